using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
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
        });
        world.SetService(GameContent.For(world.Resources));
        world.Scenes.Register(SceneNames.Game, GameSceneBuilder.Build);
        foreach (var (name, build) in ExtraScenes) world.Scenes.Register(name, build);

        string scene = o.StartScene ?? SceneNames.Game;
        if (!world.Scenes.Has(scene))
            throw new GameSetupException($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");

        // Settings outlives scenes; it exists before the first one so the level asked for is the one built.
        var settings = world.Create("Settings").Add<Settings>();
        settings.Level = o.Level ?? 1;
        if (o.Level is { } asked && (!SpawnTable.IsPlayable(asked) || !GameContent.Of(world).HasLevel(asked)) && scene == SceneNames.Game)
        {
            if (SpawnTable.IsPlayable(asked)) throw new GameSetupException($"level {asked} has no room file {GameContent.LevelPath(asked)}.txt yet");
        }
        if (scene == SceneNames.Game && SpawnTable.IsPlayable(settings.Level)) GameContent.Of(world).Level(settings.Level);
        world.Scenes.LoadNow(scene);
        return world;
    }
}
