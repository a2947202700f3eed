using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Storage;

namespace Gridheart.Runtime.Core;

public sealed partial class World
{
    /// <summary>The world's own random source: the same seed gives the same run.</summary>
    public SeededRandom Random { get; private set; } = null!;

    /// <summary>Starts the random source over from a seed, as a fresh world with that seed would.</summary>
    public void Reseed(ulong seed) => Random = new SeededRandom(seed);

    /// <summary>Progress and preferences; every write is reported to traces as "set:KEY=VALUE".</summary>
    public KeyValueStore Store { get; private set; } = null!;

    /// <summary>Callbacks from other threads (the advertising service) run here at the start of a frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The advertising service; a scripted one that reports every call unless a platform sets its own.</summary>
    public IAdService Ads { get; set; } = null!;

    private readonly Dictionary<Type, object> services = new();

    /// <summary>A game-wide service the game registered (its loaded content, say), or null.</summary>
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    private void InitServices(WorldOptions options)
    {
        Random = new SeededRandom(options.Seed);
        void OnWrite(string key, int value)
        {
            if (Events.Recording) Events.Record("set:", string.Concat(key, "=", value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        Store = options.DataFolder is null
            ? KeyValueStore.InMemory(OnWrite)
            : new KeyValueStore(options.DataFolder, problem => Log.Error(problem), OnWrite, options.StoreReadOnly);
        Ads = options.Ads?.Invoke(this) ?? new ScriptedAdService(MainThread, op => Events.Record("ad:", op));
    }

    private void RunMainThreadQueue() => MainThread.RunPending();
}
