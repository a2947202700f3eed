using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>The sound button's icon follows the sound preference, every frame.</summary>
public sealed class changeSoundIcon : Behaviour
{
    private Image? icon;
    // Looked up once: the icon is set again every frame.
    private Runtime.Drawing.Sprite? on, off;

    protected override void OnFrame()
    {
        icon ??= Object.GetInChildren<Image>();
        if (icon is null || UI.control is not { } ui) return;
        if (on is null || off is null)
        {
            var content = GameContent.Of(World);
            on = content.Sprite(UI.SoundOnSprite);
            off = content.Sprite(UI.SoundOffSprite);
        }
        icon.Sprite = ui.IsSoundOn ? on : off;
    }
}
