using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Core;

public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source; the same seed and inputs give the same run.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Folder of the persistent store; null keeps it in memory (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Read the store in <see cref="DataFolder"/> but write nothing there: a rehearsal of a run.</summary>
    public bool StoreReadOnly { get; init; }

    /// <summary>Folder of text content; null finds it beside the program or in the source tree.</summary>
    public string? ContentRoot { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Makes the advertising service for the world; null gives the scripted one.</summary>
    public Func<World, Ads.IAdService>? Ads { get; init; }
    public ScreenInfo? Screen { get; init; }

    /// <summary>Where log lines go besides memory, from the first line on (a damaged store is reported at start).</summary>
    public Action<LogLine>? LogOutput { get; init; }

    /// <summary>Record trace events from the start, so the first scene's load is in the first tick.</summary>
    public bool RecordEvents { get; init; }
}
