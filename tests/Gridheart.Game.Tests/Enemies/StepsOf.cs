namespace Gridheart.Game.Tests.Enemies;

/// <summary>Step counts of the game's timers, which add the 0.02 s step in single precision.</summary>
internal static class StepsOf
{
    /// <summary>Steps until a timer first reaches <paramref name="seconds"/> (t ≥ seconds).</summary>
    public static int Reaching(float seconds)
    {
        float t = 0;
        int n = 0;
        while (t < seconds) { t += 0.02f; n++; }
        return n;
    }

    /// <summary>Steps until a timer first passes <paramref name="seconds"/> (t &gt; seconds).</summary>
    public static int Passing(float seconds)
    {
        float t = 0;
        int n = 0;
        while (t <= seconds) { t += 0.02f; n++; }
        return n;
    }
}
