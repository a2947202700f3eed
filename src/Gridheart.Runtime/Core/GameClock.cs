namespace Gridheart.Runtime.Core;

/// <summary>Time as the simulation sees it. Nothing here reads the wall clock: frames pass it in.</summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step, and of one headless frame, in seconds.</summary>
    public const double StepSeconds = 0.02;

    /// <summary>The step's length as step handlers add it to their timers.</summary>
    public float FixedDeltaTime => (float)StepSeconds;

    private float timeScale = 1f;

    /// <summary>0 stops physics steps and game-time waits; frames and real-time waits go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// True while the platform covers the game (a full-screen advertisement): game time stands
    /// still as at time scale 0, whatever the time scale, which the game keeps for itself.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>
    /// Asks the host to run whole frames of <see cref="StepSeconds"/>, one physics step each, as a
    /// headless run does: a script replayed in a window then meets the very same frames.
    /// </summary>
    public bool FixedFrames { get; set; }

    /// <summary>The scale game time runs at this frame.</summary>
    public float EffectiveScale => Held ? 0 : timeScale;

    /// <summary>Game seconds since the world began (scaled).</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the world began (unscaled).</summary>
    public double RealTime { get; internal set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public long FrameCount { get; internal set; }
    public long StepCount { get; internal set; }

    /// <summary>How far the next physics step is, 0..1, for drawing between two physics states.</summary>
    public float StepFraction { get; internal set; }

    /// <summary>
    /// Sets how far drawing stands toward the next physics state, for a host that runs whole fixed
    /// frames and keeps the rest of the real time itself.
    /// </summary>
    public void DrawBetweenSteps(double fraction) => StepFraction = (float)Math.Clamp(double.IsNaN(fraction) ? 0 : fraction, 0, 1);
}
