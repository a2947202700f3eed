namespace Gridheart.Game.Enemies;

/// <summary>An enemy that falls asleep for good when the hero touches it while it walks.</summary>
public interface ISleepOnTouch
{
    /// <summary>True while it walks (its state is Normal): only then does a touch put it to sleep.</summary>
    bool IsAwake { get; }

    /// <summary>Puts it to sleep (its state becomes Sleep).</summary>
    void FallAsleep();
}
