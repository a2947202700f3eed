using Gridheart.Runtime.Core;

namespace Gridheart.Desktop.Input;

/// <summary>
/// Keeps a press held until the world has seen it: a tap shorter than a frame, or shorter than
/// the gap between two physics steps on a fast display, would otherwise come and go unseen. Seen
/// means a physics step has run since; with game time stopped (a menu is open) a frame is enough,
/// or a key tapped to close the menu would stay held for good.
/// </summary>
public struct PressLatch
{
    private bool latched;
    private long sinceStep;
    private long sinceFrame;

    /// <summary>What the world should take this frame as held.</summary>
    /// <param name="down">Held right now.</param>
    /// <param name="pressed">Went down since the last frame, even if already up again.</param>
    public bool Hold(bool down, bool pressed, GameClock clock)
    {
        if (down || pressed)
        {
            if (!latched || pressed)
            {
                latched = true;
                sinceStep = clock.StepCount;
                sinceFrame = clock.FrameCount;
            }
            if (down) return true;
        }
        if (!latched) return false;
        bool seen = clock.StepCount > sinceStep || (clock.FrameCount > sinceFrame && clock.EffectiveScale == 0);
        if (seen && !pressed) latched = false;
        return latched;
    }

    public void Reset() => latched = false;
}
