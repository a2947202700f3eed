using Gridheart.Game.Ads;
using Gridheart.Game.Ads.House;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.DevTools;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Setup;

/// <summary>Makes a world that runs the game: content loaded, scenes registered, the first scene open.</summary>
public static class GameSetup
{
    /// <summary>Extra scenes a tool may open by name (the window test's scene, say).</summary>
    public static readonly Dictionary<string, Action<Runtime.Core.World>> ExtraScenes = new(StringComparer.Ordinal);

    /// <param name="beforeFirstWrite">
    /// Runs once every check has passed and before the store is first written: the place to make
    /// the data folder. It throws <see cref="GameSetupException"/> to stop the start.
    /// </param>
    public static Runtime.Core.World CreateWorld(GameOptions o, Action? beforeFirstWrite = null)
    {
        var world = new Runtime.Core.World(new WorldOptions
        {
            Seed = o.Seed,
            DataFolder = o.MemoryStore ? null : o.DataFolder ?? (o.Headless ? null : Runtime.Storage.KeyValueStore.DefaultFolder()),
            StoreReadOnly = o.StoreReadOnly,
            ContentRoot = o.ContentRoot,
            AudioBackend = o.Audio,
            Screen = o.Screen,
            LogOutput = o.LogOutput,
            RecordEvents = o.RecordEvents,
            Ads = AdServiceFor(o),
        });
        if (o.Ads != AdChoice.Off) world.SetService(AdUnitIds.Load(world.Resources));
        if (o.DevTools) world.SetService(new DevToolsSettings(world.Store.IsInMemory ? null : world.Store.Folder));
        var log = world.Log;
        world.SetService(GameContent.For(world.Resources, o.SoundCacheFolder is { } cache ? new SoundCache(cache, log.Warning, forPlay: true) : null));
        world.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
        world.Scenes.Register(ClassicStartSceneBuilder.Name, ClassicStartSceneBuilder.Build);
        foreach (var (name, build) in ExtraScenes) world.Scenes.Register(name, build);

        // The title first, unless a level was asked for: then straight into its room.
        string scene = o.StartScene ?? (o.Level is null ? SceneNames.Start : SceneNames.Game);
        if (!world.Scenes.Has(scene))
            throw new GameSetupException($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");

        // Bad content and a level with no room are answered before the store is first written.
        var content = GameContent.Of(world);
        for (int level = 1; level <= SpawnTable.LevelCount; level++)
            if (content.HasLevel(level)) content.Level(level);
        if (content.HasLevel(SpawnTable.TestLevel)) content.Level(SpawnTable.TestLevel);
        if (o.Level is { } asked && !(SpawnTable.IsPlayable(asked) && content.HasLevel(asked)))
            throw new GameSetupException($"level {asked} has no room; the levels are {LevelsWithRooms(content)}");

        beforeFirstWrite?.Invoke();
        // The title writes the first-run preferences itself; a room opened directly needs them too.
        if (scene != SceneNames.Start) FirstRunDefaults.Apply(world);
        SaveNotice.Create(world);

        // Settings outlives scenes; it exists before the first one so the level asked for is the one built.
        var settings = world.Create("Settings").Add<Settings>();
        if (o.Level is { } chosen)
        {
            settings.Level = chosen;
        }
        else
        {
            // Without a choice, carry on from the highest level open to the player.
            int open = Math.Clamp(world.Store.GetInt("UnlockLevel"), 1, SpawnTable.LevelCount);
            settings.Level = content.HasLevel(open) ? open : 1;
        }
        world.Scenes.LoadNow(scene);
        return world;
    }

    /// <summary>"1 to 9 and 99": the levels that have a room, in runs.</summary>
    public static string LevelsWithRooms(GameContent content)
    {
        var levels = Enumerable.Range(1, SpawnTable.LevelCount).Append(SpawnTable.TestLevel).Where(content.HasLevel).ToList();
        if (levels.Count == 0) return "none";
        var runs = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            runs.Add(j == i ? $"{levels[i]}" : j == i + 1 ? $"{levels[i]}, {levels[j]}" : $"{levels[i]} to {levels[j]}");
            i = j + 1;
        }
        return runs.Count == 1 ? runs[0] : string.Join(", ", runs.Take(runs.Count - 1)) + " and " + runs[^1];
    }

    /// <summary>Null keeps the world's scripted service, whose loads succeed.</summary>
    private static Func<Runtime.Core.World, IAdService>? AdServiceFor(GameOptions o) => o.Ads switch
    {
        AdChoice.House => static w => new HouseAdService(w, online: true),
        AdChoice.Offline when !o.Headless => static w => new HouseAdService(w, online: false),
        // Headless stays deterministic: the scripted service, failing as the house one does offline.
        AdChoice.Offline => static w => new ScriptedAdService(w.MainThread, op => w.Events.Record("ad:", op))
        {
            DefaultLoad = ScriptedLoad.Failure(HouseAdService.NoNetwork, HouseAdService.NoNetworkCode),
        },
        _ => null,
    };
}
