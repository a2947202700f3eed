using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Controls;

/// <summary>The keyboard's way into the menu: Escape opens and closes it, R is its retry during play.</summary>
public sealed class PauseKeys : Behaviour
{
    protected override void OnFrame()
    {
        if (UI.control is not { } ui) return;
        var keys = World.Keyboard;
        if (keys.WentDown(Key.Escape)) ui.toggleSettingMenu();
        else if (keys.WentDown(Key.R) && (ui.isSettingMenuOpen || GameManager.control is { isGameStart: true })) ui.Reload();
    }
}
