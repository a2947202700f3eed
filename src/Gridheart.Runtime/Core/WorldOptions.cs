using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Core;

public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source; the same seed and inputs give the same run.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Folder of the persistent store; null keeps it in memory (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder of text content; null finds it beside the program or in the source tree.</summary>
    public string? ContentRoot { get; init; }

    public IAudioBackend? AudioBackend { get; init; }
    public ScreenInfo? Screen { get; init; }
}
