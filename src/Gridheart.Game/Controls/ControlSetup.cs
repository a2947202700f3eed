/*
 * Carries a toggle change to the UI and the store: OnCreate subscribes to the toggle on its own
 * object, and each change runs setupControl.
 */
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>On the joystick toggle: on chooses the joystick, off the direction pad.</summary>
public sealed class ControlSetup : Behaviour
{
    public const string StoreKey = "IsJoystick";

    private Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = Object.Get<Toggle>();
        if (toggle is not null) toggle.Changed += _ => setupControl();
    }

    public void setupControl()
    {
        // Without a toggle or a UI, nothing is stored either.
        if (toggle is null || UI.control is not { } ui) return;
        ui.IsJoystick = toggle.IsOn;
        World.Store.SetInt(StoreKey, toggle.IsOn ? 1 : 0);
        ui.setControlActive();
    }
}
