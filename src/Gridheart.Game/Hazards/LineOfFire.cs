using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hazards;

/// <summary>
/// What stops a shooter's line of fire: any wall, a heart, a block or an egg, a live enemy.
/// The hero, floors and water never do. Each user names the few tags its line sees through and
/// the one object it leaves out (the shooter itself, or the treasure box the hero stands on).
/// Each user keeps its own instance: the casts fill a list it owns, so a check builds nothing.
/// </summary>
public sealed class LineOfFire
{
    /// <summary>Needles and arrows fly over trees, lava and grass.</summary>
    public static readonly string[] ShootersSeeThrough = [Tags.TreeWall, Tags.LavaWall, Tags.Grass];

    /// <summary>
    /// The treasure box's own reckoning of the statue's line: trees and other statues do not
    /// shield the hero, lava does.
    /// </summary>
    public static readonly string[] TreasureBoxSeesThrough = [Tags.TreeWall, Tags.NeedleStatue];

    private static readonly string[] Blockers = [Tags.Wall, Tags.Heart, Tags.Movable];

    private readonly string[] seesThrough;
    private readonly List<LineHit> hits = new(16);

    public LineOfFire(string[] seesThrough) => this.seesThrough = seesThrough;

    /// <summary>Whether one object met on the line stops it.</summary>
    public bool Blocks(SceneObject met, SceneObject? leftOut)
    {
        if (met == leftOut) return false;
        var tag = met.Tag;
        if (Array.IndexOf(seesThrough, tag) >= 0) return false;
        foreach (var b in Blockers)
            if (tag.Contains(b, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>One cast from <paramref name="from"/> to <paramref name="to"/>: clear when nothing met on it blocks.</summary>
    public bool IsClear(PhysicsWorld physics, Vector2 from, Vector2 to, SceneObject? leftOut)
    {
        physics.LineCast(from, to, hits);
        foreach (var h in hits)
            if (Blocks(h.Object, leftOut)) return false;
        return true;
    }
}
