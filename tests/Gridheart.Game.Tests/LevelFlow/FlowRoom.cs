using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.LevelFlow;

/// <summary>
/// A small room written as level text, swapped in for level 1's once play has opened. The hero
/// is put where a test says rather than walked there, and play is paused so the hero stays put
/// and the room's watchers hold still.
/// </summary>
internal sealed class FlowRoom
{
    public FlowRoom(string levelText, IGameAds? ads = null)
    {
        Run = new GameRun(1);
        if (ads is not null) Run.World.SetService(ads);
        Run.UntilPlay();
        var world = Run.World;
        Data = LevelFile.Parse("Levels/TestRoom.txt", levelText);
        world.Destroy(world.FindWithTag(Tags.Level));
        Room = world.Instantiate(RoomBuilder.Template(GameContent.Of(world), Data, "TestRoom"), GameManager.RoomOrigin);
        Run.Manager.isGameStart = false;
        // The old room leaves at the end of this frame; the new one's behaviours start in it.
        Run.Frames(1);
        Stand(Data.Spawn.X, Data.Spawn.Y);
    }

    public GameRun Run { get; }
    public LevelData Data { get; }
    public SceneObject Room { get; }
    public World World => Run.World;
    public GameManager Manager => Run.Manager;
    public SceneObject Hero => Run.Hero;

    /// <summary>Puts the hero at a point, its step target with it, so it would not walk back.</summary>
    public void Stand(float x, float y)
    {
        Hero.Position = new Vector3(x, y, 0);
        Hero.Get<Player>()!.SendTo(new Vector2(x, y));
    }

    public void Frames(int n) => Run.Frames(n);

    /// <summary>The room's object at a world cell with that tag, or null once it is gone.</summary>
    public SceneObject? At(int x, int y, string tag) =>
        World.Objects.FirstOrDefault(o => o.IsAlive && o.Tag == tag && o.Position == new Vector3(x, y, 0));

    public TreasureBox Box => World.FindComponent<TreasureBox>()!;
    public Door Door => World.FindComponent<Door>()!;
}
