using Gridheart.Runtime.Core;

namespace Gridheart.Desktop.Window;

/// <summary>
/// Hands the world the real time of each display frame: as one frame of that length, or, while
/// the world asks for fixed frames (a solution replayed), as whole 0.02 s frames, the rest kept
/// for the next display frame, so the world meets exactly the frames of a headless run.
/// </summary>
public sealed class FramePacer
{
    private double owed;

    /// <summary>Runs the world for <paramref name="seconds"/> of real time; returns the world frames run.</summary>
    public int Run(World world, double seconds)
    {
        if (!world.Time.FixedFrames)
        {
            owed = 0;
            world.Frame(seconds);
            return 1;
        }
        owed += seconds;
        int frames = 0;
        while (world.Time.FixedFrames && owed + 1e-9 >= GameClock.StepSeconds)
        {
            // Far behind (a stall): slow the replay down rather than run a burst of frames.
            if (frames == World.MaxStepsPerFrame)
            {
                owed = 0;
                break;
            }
            world.Frame(GameClock.StepSeconds);
            owed -= GameClock.StepSeconds;
            frames++;
        }
        if (!world.Time.FixedFrames) owed = 0;
        else world.Time.DrawBetweenSteps(owed / GameClock.StepSeconds);
        return frames;
    }
}
