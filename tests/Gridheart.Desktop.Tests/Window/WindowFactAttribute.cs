namespace Gridheart.Desktop.Tests.Window;

/// <summary>
/// A test that opens the real window. It is skipped only on a developer machine with no way to
/// show one (no Xvfb and no DISPLAY, or no xdotool to send events); with CI set it always runs,
/// so a build agent that lost its virtual display fails instead of passing quietly.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WhyWindowTestsSkip();

    internal static string? WhyWindowTestsSkip() =>
        VirtualDisplay.CanRun || Environment.GetEnvironmentVariable("CI") is { Length: > 0 }
            ? null
            : "needs Xvfb (or a DISPLAY) and xdotool; install xvfb and xdotool, or set CI to make this a failure";
}
