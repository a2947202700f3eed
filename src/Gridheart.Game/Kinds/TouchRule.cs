namespace Gridheart.Game.Kinds;

/// <summary>What the hero's lasting touch does to a kind, and from how far (centre to centre).</summary>
public readonly record struct TouchRule(TouchEffect Effect, float Reach)
{
    public static readonly TouchRule None = new(TouchEffect.None, 0);

    public static TouchRule KillsWithin(float reach) => new(TouchEffect.Kills, reach);

    public static TouchRule PutsToSleepWithin(float reach) => new(TouchEffect.PutsToSleep, reach);
}
