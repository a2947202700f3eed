using System.Globalization;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>The control-size slider: shows the size in use and applies a new one at once.</summary>
public sealed class changeSize : Behaviour
{
    public const string StoreKey = "JoystickSize";

    private Slider? slider;

    protected override void OnCreate()
    {
        slider = Object.Get<Slider>();
        if (slider is not null) slider.Changed += _ => changeJoystickSize();
    }

    protected override void OnFirstFrame()
    {
        if (slider is not null && UI.control is { } ui) slider.SetWithoutNotify(ui.JoystickSize);
    }

    /// <summary>The size is used as it stands but stored as a whole number, toward zero.</summary>
    public void changeJoystickSize()
    {
        if (slider is null || UI.control is not { } ui) return;
        ui.JoystickSize = slider.Value;
        World.Store.SetInt(StoreKey, (int)MathF.Truncate(slider.Value));
        World.Log.Info("JoystickSize:" + World.Store.GetInt(StoreKey).ToString(CultureInfo.InvariantCulture));
        ui.setControlSize();
    }
}
