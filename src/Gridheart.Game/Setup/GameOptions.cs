using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Setup;

public sealed record GameOptions
{
    /// <summary>The seed a run gets unless told otherwise; the shipped solutions are checked with it.</summary>
    public const ulong DefaultSeed = 1;

    public ulong Seed { get; init; } = DefaultSeed;

    /// <summary>Folder of the persistent store; null uses the user's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Read progress from <see cref="DataFolder"/> but never write it (a rehearsal of a scripted run).</summary>
    public bool StoreReadOnly { get; init; }

    /// <summary>Keep progress in memory only (tests).</summary>
    public bool MemoryStore { get; init; }

    public int? Level { get; init; }
    public bool DevTools { get; init; }

    /// <summary>Which advertisements the game shows; offline with Headless fails the scripted service's loads.</summary>
    public AdChoice Ads { get; init; } = AdChoice.Scripted;
    public string? StartScene { get; init; }
    public bool Headless { get; init; }
    public bool RecordEvents { get; init; }
    public string? ContentRoot { get; init; }

    /// <summary>Folder rendered sounds are kept in between starts; null renders them every start (tests).</summary>
    public string? SoundCacheFolder { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ScreenInfo? Screen { get; init; }
    public Action<LogLine>? LogOutput { get; init; }
}
