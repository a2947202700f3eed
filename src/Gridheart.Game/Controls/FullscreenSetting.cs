using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>The fullscreen toggle: shows the window's state (F11 changes it too) and sets it.</summary>
public sealed class FullscreenSetting : Behaviour
{
    private Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = Object.Get<Toggle>();
        if (toggle is not null) toggle.Changed += on => DisplayPreferences.SetFullscreen(World, on);
    }

    protected override void OnFrame() => toggle?.SetWithoutNotify(World.Screen.Fullscreen);
}
