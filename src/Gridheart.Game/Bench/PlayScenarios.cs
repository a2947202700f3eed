using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Bench;

/// <summary>
/// The steady play the benchmark and the allocation checks measure, on the test room (level 99)
/// or on a room crowded with hunting Skulls. Each repeats forever, so any stretch after a warm-up
/// shows the same work.
/// </summary>
public static class PlayScenarios
{
    /// <summary>The hero walks two cells left and two back, shooting each way; the Skull hunts in its pen.</summary>
    public static readonly PlayScenario WalkAndShoot = new("walk-shoot", "hero walking and shooting, Skull hunting", 120, (run, s) =>
    {
        if (s == 0)
        {
            run.Manager.isGetAllHearts = true;
            run.Manager.BulletCount = 99;
            run.Release("PadRight");
            run.Press("PadLeft");
        }
        if (s == 60)
        {
            run.Release("PadLeft");
            run.Press("PadRight");
        }
        if (s is 10 or 70) run.Press("ShotButton");
        if (s is 12 or 72) run.Release("ShotButton");
    });

    /// <summary>The Skull's egg floats on the moat below its pen, set afloat again before it sinks.</summary>
    public static readonly PlayScenario EggFloating = new("egg-float", "an egg floating on still water", 110, (run, s) =>
    {
        if (s == 0) Afloat(run, new Vector3(-6, 3, 0), moving: false);
    });

    /// <summary>The Skull's egg drifts the whole stream, from its first cell to where it sinks.</summary>
    public static readonly PlayScenario EggDrifting = new("egg-drift", "an egg drifting down a stream", 700, (run, s) =>
    {
        if (s == 0) Afloat(run, new Vector3(-6, -1, 0), moving: true);
    });

    /// <summary>The hero stands below the Skull's pen, so the hunting Skull charges each time it comes into line.</summary>
    public static readonly PlayScenario Charging = new("charge", "a Skull charging the hero", int.MaxValue, (run, s) =>
    {
        if (s != 0) return;
        run.Manager.isGetAllHearts = true;
        PlaceHero(run, new Vector2(-5, 2));
    });

    public const int CrowdSize = 24;

    /// <summary>Twenty-four Skulls hunting in an open hall; the hero waits walled in above it.</summary>
    public static readonly PlayScenario Crowd = new("crowd-24", "24 Skulls hunting", int.MaxValue, WakeAll)
    {
        Room = CrowdRoom('S'),
    };

    /// <summary>The same hall empty: the crowd's cost less this one's is what the Skulls cost.</summary>
    public static readonly PlayScenario EmptyHall = new("crowd-0", "the same hall, empty", int.MaxValue, WakeAll)
    {
        Room = CrowdRoom('.'),
    };

    public static readonly PlayScenario[] All = [WalkAndShoot, EggFloating, EggDrifting, Charging, Crowd, EmptyHall];

    private static void WakeAll(ScenarioRun run, int s)
    {
        if (s == 0) run.Manager.isGetAllHearts = true;
    }

    private static void Afloat(ScenarioRun run, Vector3 cell, bool moving)
    {
        var skull = run.World.FindComponent<Skull>() ?? throw new InvalidOperationException("the room has no Skull");
        var box = skull.Object.Get<BoxCollider>()!;
        box.Size = new Vector2(1f, 0.9f);
        box.Enabled = true;
        skull.Object.Get<Runtime.Drawing.SpriteRenderer>()!.Visible = true;
        skull.Object.Tag = skull.EggTag;
        skull.Object.Position = cell;
        skull.nextPos = cell;
        skull.StateTime = 0;
        skull.dest = Vector2.Zero;
        skull.state = moving ? Skull.State.InWaterMove : Skull.State.InWater;
    }

    private static void PlaceHero(ScenarioRun run, Vector2 at)
    {
        var hero = run.World.FindComponent<Player>() ?? throw new InvalidOperationException("no hero");
        hero.Object.Position = new Vector3(at, 0);
        hero.SendTo(at);
    }

    private static string CrowdRoom(char skull)
    {
        var row = "#." + string.Concat(Enumerable.Repeat(skull + "..", 4)) + "#";
        var open = "#" + new string('.', 13) + "#";
        var wall = new string('#', 15);
        var things = string.Join('\n', Enumerable.Repeat(row.Replace('#', '.'), 6));
        return $"""
            hero: -4,1

            terrain:
            {wall}
            ###.#.#.#.#####
            {wall}
            {string.Join('\n', Enumerable.Repeat(open, 6))}
            {wall}

            things:
            ...............
            ...@.h.$.d.....
            ...............
            {things}
            ...............
            """;
    }
}
