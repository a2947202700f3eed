namespace Gridheart.Runtime.Platform;

/// <summary>The display the game is shown on; the desktop keeps it in step with the window.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>"Headless", "Linux", "Windows" or "macOS".</summary>
    public string Platform { get; set; } = "Headless";

    /// <summary>Whether the game wants to fill the screen; the desktop window follows it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>What the player last used; the desktop sets it from its input, a headless run stays on the keyboard.</summary>
    public ControlDevice Controls { get; set; } = ControlDevice.Keyboard;
}
