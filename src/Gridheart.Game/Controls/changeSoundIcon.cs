using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>The sound button's icon follows the sound preference, every frame.</summary>
public sealed class changeSoundIcon : Behaviour
{
    private Image? icon;

    protected override void OnFrame()
    {
        icon ??= Object.GetInChildren<Image>();
        if (icon is null || UI.control is not { } ui) return;
        icon.Sprite = GameContent.Of(World).Sprite(ui.IsSoundOn ? UI.SoundOnSprite : UI.SoundOffSprite);
    }
}
