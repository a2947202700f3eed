using Gridheart.Desktop.Input;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Drawing;

/// <summary>The on-screen controls a finger needs and a keyboard player does not: the pad, the stick, the shot button.</summary>
internal static class TouchControls
{
    public const string PadName = "ControlPad";

    public static bool Contains(Widget w)
    {
        for (var o = w.Object; o is not null; o = o.Parent)
            if (o.Name is PadName or ControlMapper.JoystickName or ControlMapper.ShotButton) return true;
        return false;
    }
}
