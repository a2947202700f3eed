using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests;

/// <summary>
/// A small room written in the level file's own format and legend (content/README.md), swapped
/// into a whole game world for level 1's room, with play running unless a test says otherwise.
/// One frame is one physics step of 0.02 s.
/// <para>
/// A text with a "hero:" line is a whole level and is laid out as it stands. Without one, the
/// text gives only the layers that matter to the test ("terrain:" and "things:", and a "legend:"
/// or "settings:" if it needs them): short rows are filled with floor, a ring of walls is put
/// around the map, and below it, behind a wall, a strip holds whatever of the hero start, a heart,
/// the box and the door the map leaves out. The map's bottom-left cell is world (0, 0), or
/// <c>origin</c>; the hero stands on the map's '@', or waits in the strip at (origin.x, origin.y − 2).
/// </para>
/// </summary>
internal sealed class TestRoom
{
    public TestRoom(string level, int shots = 0, Vector2? origin = null, bool play = true, ulong seed = 1)
        : this(level.Contains("hero:", StringComparison.Ordinal) ? level : Complete(Sections(level), origin ?? Vector2.Zero), shots, play, seed)
    {
    }

    private TestRoom(string level, int shots, bool play, ulong seed)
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
        World.DestroyNow(World.FindWithTag(Tags.Level));
        Text = level;
        Data = LevelFile.Parse("Levels/TestRoom.txt", Text);
        Room = World.Instantiate(RoomBuilder.Template(GameContent.Of(World), Data, "TestRoom"), GameManager.RoomOrigin);
        StandHero(Data.Spawn.X, Data.Spawn.Y);
        Manager.BulletCount = shots;
        Manager.isGameStart = play;
        World.Events.Clear();
        // The room's behaviours take their first frame here: enemies note where they start.
        Steps(0);
    }

    /// <summary>A room of two layers, rows separated by '\n'; a shorter things layer is filled with empty rows below.</summary>
    public static TestRoom Layers(string terrain, string things, string legend = "", int shots = 0, Vector2? origin = null,
        bool play = true, ulong seed = 1)
    {
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal)
        {
            ["terrain:"] = Rows(terrain),
            ["things:"] = Rows(things),
            ["legend:"] = Rows(legend).Where(r => r.Length > 0).ToList(),
        };
        return new TestRoom(Complete(sections, origin ?? Vector2.Zero), shots, play, seed);

        static List<string> Rows(string layer) => layer.Split('\n').Select(r => r.Trim()).ToList();
    }

    /// <summary>The level text laid out, with the ring and the strip it was given.</summary>
    public string Text { get; }
    public LevelData Data { get; }
    public SceneObject Room { get; }
    public World World { get; }
    public GameManager Manager => GameManager.control!;
    public UI Controls => UI.control!;
    public SceneObject Hero => World.FindWithTag(Tags.Player)!;
    public Player Player => Hero.Get<Player>()!;
    public Animator Animator => Hero.Get<Animator>()!;
    public Vector2 At => Hero.Position2;
    public TreasureBox TreasureBox => World.FindComponent<TreasureBox>()!;
    public Door Door => World.FindComponent<Door>()!;

    /// <summary>Every event since the room was laid out ("sound:Smoke", "destroy:Skull(0,0)", ...).</summary>
    public List<string> Events { get; } = new();

    public IEnumerable<string> Sounds => Events.Where(e => e.StartsWith("sound:", StringComparison.Ordinal)).Select(e => e[6..]);

    public int Count(string evt) => Events.Count(e => e == evt);

    /// <summary>Runs n physics steps (frames of 0.02 s); zero runs only what is due before the next step.</summary>
    public void Steps(int n = 1)
    {
        if (n == 0) World.Frame(0);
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

    /// <summary>Puts the hero at a point, its step target with it, so it would not walk back.</summary>
    public void StandHero(float x, float y) => Player.StandAt(new Vector2(x, y));

    /// <summary>Presses exactly the named directions ("right", "up" ...), releasing the rest.</summary>
    public void Hold(params string[] directions)
    {
        Controls.isPressRight = directions.Contains("right");
        Controls.isPressLeft = directions.Contains("left");
        Controls.isPressUp = directions.Contains("up");
        Controls.isPressDown = directions.Contains("down");
    }

    public void Release() => Hold();

    public bool ShotButton
    {
        set => Controls.isPressBulletButton = value;
    }

    /// <summary>Presses the shot button for one step, then releases it for one.</summary>
    public void Shoot()
    {
        ShotButton = true;
        Steps();
        ShotButton = false;
        Steps();
    }

    /// <summary>The hero's walk and idle flags that are on.</summary>
    public string[] Flags() => Player.WalkAndIdleParameters.Where(Animator.GetBool).ToArray();

    /// <summary>
    /// An object that is no room content (a floating egg's tag, a needle, water holding an egg)
    /// with a 1 × 1 box at a point; those that move get a body.
    /// </summary>
    public SceneObject Place(string tag, Vector2 at, bool moving = false, string? name = null)
    {
        var o = World.Create(name ?? tag, new Vector3(at, 0));
        o.Tag = tag;
        o.Add<BoxCollider>();
        if (moving) o.Add<Body>();
        return o;
    }

    public SceneObject Find(string tag) => World.FindWithTag(tag) ?? throw new InvalidOperationException($"no {tag}");

    /// <summary>The room's object at a world cell with that tag, or null once it is gone.</summary>
    public SceneObject? ThingAt(int x, int y, string tag) =>
        World.Objects.FirstOrDefault(o => o.IsAlive && o.Tag == tag && o.Position == new Vector3(x, y, 0));

    /// <summary>The terrain object (water, wall) on a cell, by the start of its name.</summary>
    public SceneObject Cell(int x, int y, string namePrefix = "Water") =>
        World.Objects.Single(o => o.IsAlive && o.Name.StartsWith(namePrefix, StringComparison.Ordinal) && o.Position == new Vector3(x, y, 0));

    public static BoxCollider Box(SceneObject o) => o.Get<BoxCollider>()!;

    public Skull Skull(int x = int.MinValue, int y = int.MinValue) => Enemy<Skull>(x, y);

    /// <summary>The one enemy of that kind, or the one that started on that cell.</summary>
    public T Enemy<T>(int x = int.MinValue, int y = int.MinValue) where T : class
    {
        var all = new List<T>();
        World.FindAll(all);
        if (x == int.MinValue && y == int.MinValue) return Assert.Single(all);
        return all.Single(e => e is Component c && c.Object.Name.EndsWith($"({x},{y})", StringComparison.Ordinal));
    }

    /// <summary>The layers filled out to a whole level: rows evened, a ring of walls, the strip of what every level needs.</summary>
    private static string Complete(Dictionary<string, List<string>> sections, Vector2 origin)
    {
        var terrain = sections.GetValueOrDefault("terrain:") ?? throw new ArgumentException("a test room needs a terrain: layer");
        var things = new List<string>(sections.GetValueOrDefault("things:") ?? []);
        int width = Math.Max(4, Math.Max(terrain.Max(r => r.Length), things.Count == 0 ? 0 : things.Max(r => r.Length)));
        if (things.Count > terrain.Count) throw new ArgumentException("the things layer has more rows than the terrain");
        while (things.Count < terrain.Count) things.Add("");

        string map = string.Concat(things);
        bool hasHero = map.Contains('@');
        string strip = (hasHero ? "" : "@") + (map.Contains('h') ? "" : "h") + (map.Contains('$') ? "" : "$") + (map.Contains('d') ? "" : "d");
        if (strip.Length > width) width = strip.Length;

        var ground = new List<string> { new('#', width + 2) };
        var stand = new List<string> { new('.', width + 2) };
        for (int i = 0; i < terrain.Count; i++)
        {
            ground.Add("#" + terrain[i].PadRight(width, '.') + "#");
            stand.Add("." + things[i].PadRight(width, '.') + ".");
        }
        ground.Add(new string('#', width + 2));
        stand.Add(new string('.', width + 2));
        if (strip.Length > 0)
        {
            ground.Add("#" + new string('.', width) + "#");
            stand.Add("." + strip.PadRight(width, '.') + ".");
            ground.Add(new string('#', width + 2));
            stand.Add(new string('.', width + 2));
        }

        // The hero line names the world cell of the '@': on the map, or in the strip.
        int heroRow = hasHero ? stand.FindIndex(r => r.Contains('@')) : terrain.Count + 2;
        int heroColumn = stand[heroRow].IndexOf('@');
        int bottomRow = terrain.Count;
        var hero = new Vector2(origin.X + heroColumn - 1, origin.Y + bottomRow - heroRow);
        string Line(Vector2 p) => FormattableString.Invariant($"{p.X},{p.Y}");

        var result = new System.Text.StringBuilder();
        result.Append("hero: ").Append(Line(hero)).Append("\n\nterrain:\n").AppendJoin('\n', ground)
            .Append("\n\nthings:\n").AppendJoin('\n', stand).Append('\n');
        foreach (var (header, lines) in sections)
            if (header is not ("terrain:" or "things:")) result.Append('\n').Append(header).Append('\n').AppendJoin('\n', lines).Append('\n');
        return result.ToString();
    }

    /// <summary>The text's sections by header, each line trimmed; a layer ends at its first blank line as in a level file.</summary>
    private static Dictionary<string, List<string>> Sections(string text)
    {
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        bool layer = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line is "terrain:" or "things:" or "legend:" or "settings:")
            {
                sections[line] = current = new List<string>();
                layer = line is "terrain:" or "things:";
                continue;
            }
            if (current is null) continue;
            if (line.Length == 0)
            {
                // Rows of a layer run to the first blank line; the things layer may be short, with empty rows below.
                if (layer && current.Count > 0) current = null;
                continue;
            }
            current.Add(line);
        }
        return sections;
    }
}
