/*
 * Lets the world save screenshots through the window's renderer, which it borrows and does not
 * dispose.
 */
using Gridheart.Desktop.Drawing;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Desktop.Window;

/// <summary>Saves the window's last drawn frame for the game (a screenshot key, a bug report).</summary>
internal sealed class WindowScreenshotTaker : IScreenshotTaker
{
    private readonly FrameRenderer renderer;
    private readonly Log log;

    public WindowScreenshotTaker(FrameRenderer renderer, Log log)
    {
        this.renderer = renderer;
        this.log = log;
    }

    public bool Save(string path)
    {
        // Null means success; otherwise the text is the reason, which goes to the log while the
        // caller gets only false.
        var error = renderer.SaveScreenshot(path);
        if (error is null)
        {
            log.Info($"Screenshot saved to {path}.");
            return true;
        }
        log.Error($"Could not save a screenshot to {path}: {error}.");
        return false;
    }
}
