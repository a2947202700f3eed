namespace Gridheart.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public ulong? Seed { get; init; }
    public bool DevTools { get; init; }

    /// <summary>The development log on standard error too, not only in the log file.</summary>
    public bool Verbose { get; init; }
    public string? Script { get; init; }
    public int? Ticks { get; init; }
    public string? Trace { get; init; }
    /// <summary>Null: house advertisements in the window, the scripted service headless.</summary>
    public Game.Setup.AdChoice? Ads { get; init; }

    // Developer options for tests and tools: a named scene, a screenshot, a bounded run.
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public int? ExitAfterFrames { get; init; }
    public bool Bench { get; init; }
}
