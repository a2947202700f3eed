using Gridheart.Game.Ads;
using Gridheart.Game.Ads.House;
using Gridheart.Game.Content;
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

    public static Runtime.Core.World CreateWorld(GameOptions o)
    {
        var world = new Runtime.Core.World(new WorldOptions
        {
            Seed = o.Seed,
            DataFolder = o.MemoryStore ? null : o.DataFolder ?? (o.Headless ? null : Runtime.Storage.KeyValueStore.DefaultFolder()),
            ContentRoot = o.ContentRoot,
            AudioBackend = o.Audio,
            Screen = o.Screen,
            LogOutput = o.LogOutput,
            RecordEvents = o.RecordEvents,
            Ads = AdServiceFor(o),
        });
        if (o.Ads != AdChoice.Off) world.SetService(AdUnitIds.Load(world.Resources));
        if (o.DevTools) world.SetService(new DevToolsSettings(world.Store.IsInMemory ? null : world.Store.Folder));
        world.SetService(GameContent.For(world.Resources));
        world.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        foreach (var (name, build) in ExtraScenes) world.Scenes.Register(name, build);

        string scene = o.StartScene ?? SceneNames.Game;
        if (!world.Scenes.Has(scene))
            throw new GameSetupException($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");

        FirstRunDefaults.Apply(world);

        // Settings outlives scenes; it exists before the first one so the level asked for is the one built.
        var content = GameContent.Of(world);
        var settings = world.Create("Settings").Add<Settings>();
        if (o.Level is { } asked)
        {
            if (SpawnTable.IsPlayable(asked) && !content.HasLevel(asked))
                throw new GameSetupException($"level {asked} has no room file {GameContent.LevelPath(asked)}.txt yet");
            settings.Level = asked;
        }
        else
        {
            // Without a choice, carry on from the highest level open to the player.
            int open = Math.Clamp(world.Store.GetInt("UnlockLevel"), 1, SpawnTable.LevelCount);
            settings.Level = content.HasLevel(open) ? open : 1;
        }
        // A damaged room file is reported now, before any window opens, not when play reaches it.
        for (int level = 1; level <= SpawnTable.LevelCount; level++)
            if (content.HasLevel(level)) content.Level(level);
        if (content.HasLevel(SpawnTable.TestLevel)) content.Level(SpawnTable.TestLevel);
        world.Scenes.LoadNow(scene);
        return world;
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
