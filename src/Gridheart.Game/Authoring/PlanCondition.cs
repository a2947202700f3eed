using System.Numerics;
using Gridheart.Game.Hero;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Authoring;

/// <summary>
/// What a "wait until" waits for: the hero standing on a cell, or an object whose tag contains a
/// word overlapping a cell (or its absence there).
/// </summary>
public sealed record PlanCondition(string? TagWord, bool Absent, Vector2 Cell)
{
    /// <summary>The hero itself; <see cref="TagWord"/> is null.</summary>
    public bool IsHero => TagWord is null;

    public bool Holds(World world, Player hero)
    {
        if (IsHero)
        {
            var at = hero.Object.Position2;
            return Vector2.Distance(at, hero.StepTarget) < Positions.HeroArrived && Vector2.Distance(at, Cell) < Positions.StandingOn;
        }
        bool found = false;
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.IsDestroying || !obj.ActiveInHierarchy) continue;
            if (!obj.Tag.Contains(TagWord!, StringComparison.Ordinal)) continue;
            var d = obj.Position2 - Cell;
            // Overlapping the cell at all: a walker halfway in counts as there.
            if (MathF.Abs(d.X) < 0.99f && MathF.Abs(d.Y) < 0.99f) { found = true; break; }
        }
        return found != Absent;
    }

    public override string ToString() =>
        IsHero ? $"hero at {Cell.X},{Cell.Y}" : $"{(Absent ? "no " : "")}{TagWord} at {Cell.X},{Cell.Y}";
}
