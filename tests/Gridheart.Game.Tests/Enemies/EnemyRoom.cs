using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>
/// A small room written as text, running in a whole game world with play open. The two layers
/// are given without their outer walls; the room's bottom-left cell is world (0, 0), x to the
/// right and y up. Below the room, behind a wall, a strip holds what every room must have (the
/// hero's start at (0, −2), a heart, the box, the door), where the hero waits unless a test
/// places it. One frame is one physics step of 0.02 s.
/// </summary>
internal sealed class EnemyRoom
{
    public static readonly Vector2 HeroParking = new(0, -2);

    public EnemyRoom(string terrain, string things, string legend = "", ulong seed = 1)
    {
        World = GameSetup.CreateWorld(new GameOptions
        {
            Seed = seed,
            Level = 1,
            MemoryStore = true,
            Headless = true,
            RecordEvents = true,
            ContentRoot = ShippedContent.Root,
        });
        // The game lays out level 1 on its first frame; swap it for this room, and keep the
        // room-start fade from opening play on its own schedule.
        World.Frame(GameClock.StepSeconds);
        Manager.StopAllSequences();
        World.DestroyNow(World.FindWithTag("Level"));
        var data = LevelFile.Parse("Levels/TestRoom.txt", LevelText(terrain, things, legend));
        World.Instantiate(RoomBuilder.Template(GameContent.Of(World), data, "TestRoom"), GameManager.RoomOrigin);
        PlaceHero(HeroParking.X, HeroParking.Y);
        Manager.isGameStart = true;
        World.Events.Clear();
        // The room's behaviours take their first frame here: enemies note where they start.
        Steps(0);
    }

    /// <summary>
    /// One map for both layers: '#' wall, '~' water, ':' sand, 'U' 'D' 'L' 'R' 'E' flowing water,
    /// 'S' a Skull, 's' a Skull on sand, 'b' a block, 'H' where the hero is placed, 'P' the hero on
    /// sand, anything else floor.
    /// </summary>
    public static EnemyRoom FromMap(string map, ulong seed = 1)
    {
        var rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var terrain = new List<string>();
        var things = new List<string>();
        Vector2? hero = null;
        for (int r = 0; r < rows.Length; r++)
        {
            var t = new char[rows[r].Length];
            var h = new char[rows[r].Length];
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                t[c] = "#~:UDLRE".Contains(ch) ? ch : "sP".Contains(ch) ? ':' : '.';
                h[c] = "Sb".Contains(ch) ? ch : ch == 's' ? 'S' : '.';
                if (ch is 'H' or 'P') hero = new Vector2(c, rows.Length - 1 - r);
            }
            terrain.Add(new string(t));
            things.Add(new string(h));
        }
        var room = new EnemyRoom(string.Join('\n', terrain), string.Join('\n', things), seed: seed);
        if (hero is { } at) room.PlaceHero(at.X, at.Y);
        return room;
    }

    public World World { get; }
    public GameManager Manager => GameManager.control!;
    public SceneObject Hero => World.FindWithTag("Player")!;
    public Player Player => Hero.Get<Player>()!;

    /// <summary>Every event since the room was laid out ("sound:Smoke", "destroy:Skull(0,0)", ...).</summary>
    public List<string> Events { get; } = new();

    public IEnumerable<string> Sounds => Events.Where(e => e.StartsWith("sound:", StringComparison.Ordinal)).Select(e => e[6..]);

    /// <summary>Runs n physics steps (frames of 0.02 s); zero runs only what is due before the next step.</summary>
    public void Steps(int n)
    {
        if (n == 0)
        {
            World.Frame(0);
        }
        for (int i = 0; i < n; i++) World.Frame(GameClock.StepSeconds);
        Events.AddRange(World.Events.Recent);
        World.Events.Clear();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="limit"/> steps; returns the steps taken.</summary>
    public int StepsUntil(Func<bool> done, int limit)
    {
        for (int i = 1; i <= limit; i++)
        {
            Steps(1);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not done within {limit} steps");
    }

    public void PlaceHero(float x, float y)
    {
        Hero.Position = new Vector3(x, y, 0);
        Player.SendTo(new Vector2(x, y));
    }

    public Skull Skull(int x = -1, int y = -1) => Enemy<Skull>(x, y);

    /// <summary>The one enemy of that kind, or the one that started on that cell.</summary>
    public T Enemy<T>(int x = -1, int y = -1) where T : class
    {
        var all = new List<T>();
        World.FindAll(all);
        if (x == -1 && y == -1) return Assert.Single(all);
        return all.Single(e => e is Component c && c.Object.Name.EndsWith($"({x},{y})", StringComparison.Ordinal));
    }

    /// <summary>The terrain object (water, wall) on a cell.</summary>
    public SceneObject Cell(int x, int y, string namePrefix = "Water") =>
        World.Objects.Single(o => o.IsAlive && o.Name.StartsWith(namePrefix, StringComparison.Ordinal) && o.Position == new Vector3(x, y, 0));

    public static BoxCollider Box(SceneObject o) => o.Get<BoxCollider>()!;

    private static string LevelText(string terrain, string things, string legend)
    {
        string[] Rows(string layer) => layer.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var t = Rows(terrain);
        var h = Rows(things);
        if (t.Length != h.Length) throw new ArgumentException("the two layers need the same number of rows");
        int width = Math.Max(4, t.Max(r => r.Length));
        string Pad(string r, char fill) => r.PadRight(width, fill);
        var ground = new List<string> { new('#', width + 2) };
        var stand = new List<string> { new('.', width + 2) };
        for (int i = 0; i < t.Length; i++)
        {
            ground.Add("#" + Pad(t[i], '.') + "#");
            stand.Add("." + Pad(h[i], '.') + ".");
        }
        ground.Add(new string('#', width + 2));
        stand.Add(new string('.', width + 2));
        ground.Add("#" + new string('.', width) + "#");
        stand.Add("." + Pad("@h$d", '.') + ".");
        ground.Add(new string('#', width + 2));
        stand.Add(new string('.', width + 2));
        return $"hero: 0,-2\n\nterrain:\n{string.Join('\n', ground)}\n\nthings:\n{string.Join('\n', stand)}\n\nlegend:\n{legend}\n";
    }
}
