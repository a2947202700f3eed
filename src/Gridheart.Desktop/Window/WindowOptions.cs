using Gridheart.Game.Content;

namespace Gridheart.Desktop.Window;

/// <summary>How the window opens, and (for tests and tools) when it closes itself and what it saves.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Gridheart";
    public int TargetFps { get; init; } = 60;

    /// <summary>The label font; null takes the font of the world's loaded game content, or reads content/Fonts/Pixel.txt.</summary>
    public PixelFont? Font { get; init; }

    /// <summary>Longest frame handed to the world: after a stall (a drag, a minimised window) the game resumes rather than racing.</summary>
    public double MaxFrameSeconds { get; init; } = 0.25;

    /// <summary>Closes the window after this many frames have been drawn; null runs until it is closed.</summary>
    public int? ExitAfterFrames { get; init; }

    /// <summary>Saves a PNG of the window here: after <see cref="ScreenshotAfterFrames"/> frames, or else of the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    public int? ScreenshotAfterFrames { get; init; }
}
