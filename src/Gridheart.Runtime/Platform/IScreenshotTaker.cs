namespace Gridheart.Runtime.Platform;

/// <summary>Saves what the screen shows. The window saves its pixels; headless draws the scene itself.</summary>
public interface IScreenshotTaker
{
    /// <summary>Writes a PNG; returns false (after logging why) when it could not.</summary>
    bool Save(string path);
}
