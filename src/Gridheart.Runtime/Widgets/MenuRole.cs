namespace Gridheart.Runtime.Widgets;

/// <summary>A menu key that clicks a widget wherever the focus is.</summary>
public enum MenuRole
{
    None,

    /// <summary>Escape, Backspace or a gamepad's B: go back or close.</summary>
    Back,

    /// <summary>Page Up, Q or a gamepad's left shoulder.</summary>
    PreviousPage,

    /// <summary>Page Down, E or a gamepad's right shoulder.</summary>
    NextPage,
}
