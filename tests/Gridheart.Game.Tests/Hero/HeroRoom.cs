using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Hero;

/// <summary>
/// A small room written as text around the real hero, with the real shot template, sound
/// manager and controls, and play already running. The game manager is switched off so it lays
/// out no room of its own; its flags and its die() still work (the death sequence stops at its
/// first wait, after the "Hit").
/// </summary>
internal sealed class HeroRoom
{
    /// <summary>
    /// One character a cell, y up, the '@' the hero at <paramref name="heroAt"/> (default (0, 0)).
    /// # Wall, ~ Water, w Wate, s Sand, b block, e egg (SkullMovable), E floating egg (EggIn),
    /// h Heart, $ TreasureBox, d DoorWall, o Door, T TreeWall, % LavaWall, ! GreyStoneWall,
    /// x KillPlayer, n Niddle, ^ v &lt; &gt; arrows. Blocks and eggs carry bodies, as in a real room.
    /// </summary>
    public HeroRoom(string map, int shots = 0, Vector2? heroAt = null)
    {
        World = new World(new WorldOptions { ContentRoot = ShippedContent.Root, RecordEvents = true });
        var content = GameContent.For(World.Resources);
        World.SetService(content);
        CommonObjects.BuildSoundManager(World, content);
        Controls = World.Create("UI").Add<UI>();
        Manager = new GameManager { Enabled = false, Bullet = BulletTemplate.Create(content), BulletCount = shots };
        World.Create("GameManager").Add(Manager);
        Manager.isGameStart = true;

        var rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Trim()).ToArray();
        int hr = Array.FindIndex(rows, r => r.Contains('@'));
        int hc = rows[hr].IndexOf('@');
        var origin = heroAt ?? Vector2.Zero;
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch is '.' or '@') continue;
                var (tag, moving) = TagOf(ch);
                Place(tag, origin + new Vector2(c - hc, hr - r), moving);
            }
        Hero = World.Instantiate(HeroTemplate.Create(content), new Vector3(origin, 0));
        Player = Hero.Get<Player>()!;
        Animator = Hero.Get<Animator>()!;
    }

    private static (string Tag, bool Moving) TagOf(char ch) => ch switch
    {
        '#' => (Tags.Wall, false), '~' => (Tags.Water, false), 'w' => (Tags.WaterWithEgg, false),
        's' => (Tags.Sand, false), 'b' => (Tags.Movable, true), 'e' => ("SkullMovable", true),
        'E' => (Tags.EggIn, true), 'h' => (Tags.Heart, false), '$' => (Tags.TreasureBox, false),
        'd' => (Tags.DoorWall, false), 'o' => (Tags.Door, false), 'T' => (Tags.TreeWall, false),
        '%' => (Tags.LavaWall, false), '!' => (Tags.NeedleStatue, false), 'x' => (Tags.KillPlayer, false),
        'n' => (Tags.Needle, false), '^' => (Tags.UpArrow, false), 'v' => (Tags.DownArrow, false),
        '<' => (Tags.LeftArrow, false), '>' => (Tags.RightArrow, false),
        _ => throw new ArgumentException($"no room character '{ch}'"),
    };

    public World World { get; }
    public GameManager Manager { get; }
    public UI Controls { get; }
    public SceneObject Hero { get; }
    public Player Player { get; }
    public Animator Animator { get; }
    public Vector2 At => Hero.Position2;

    /// <summary>Every event seen since the room was built, in order.</summary>
    public List<string> Events { get; } = new();

    public int Count(string evt) => Events.Count(e => e == evt);

    /// <summary>An object with a 1 × 1 box at a point; those that move get a body.</summary>
    public SceneObject Place(string tag, Vector2 at, bool moving = false, string? name = null)
    {
        var o = World.Create(name ?? tag, new Vector3(at, 0));
        o.Tag = tag;
        o.Add<BoxCollider>();
        if (moving) o.Add<Body>();
        return o;
    }

    public SceneObject Find(string tag) => World.FindWithTag(tag) ?? throw new InvalidOperationException($"no {tag}");

    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(GameClock.StepSeconds);
            Events.AddRange(World.Events.Recent);
            World.Events.Clear();
        }
    }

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

    /// <summary>The walk and idle flags that are on.</summary>
    public string[] Flags() => Player.WalkAndIdleParameters.Where(Animator.GetBool).ToArray();
}
