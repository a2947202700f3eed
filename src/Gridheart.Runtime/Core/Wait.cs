namespace Gridheart.Runtime.Core;

public enum WaitKind : byte { NextFrame, GameTime, RealTime }

/// <summary>What a timed sequence waits for before it goes on.</summary>
public readonly record struct Wait(WaitKind Kind, double Seconds)
{
    public static readonly Wait NextFrame = new(WaitKind.NextFrame, 0);

    /// <summary>Game time: stops while the time scale is 0.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.GameTime, seconds);

    /// <summary>Real time: goes on while the game is paused.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealTime, seconds);
}
