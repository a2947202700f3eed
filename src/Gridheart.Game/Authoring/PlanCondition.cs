using System.Numerics;
using Gridheart.Game.Hero;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Authoring;

/// <summary>
/// What a "wait until" waits for: the hero standing on a cell, an object whose tag contains a word
/// standing on a cell (an egg come to rest there), or no such object even partly on it (an enemy
/// gone by).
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
        // Waiting for something to arrive means on the cell; waiting for it to leave means wholly off it.
        float reach = Absent ? 0.99f : Positions.StandingOn;
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.IsDestroying || !obj.ActiveInHierarchy) continue;
            if (!obj.Tag.Contains(TagWord!, StringComparison.Ordinal)) continue;
            var d = obj.Position2 - Cell;
            if (MathF.Abs(d.X) < reach && MathF.Abs(d.Y) < reach) return !Absent;
        }
        return Absent;
    }

    public override string ToString() =>
        IsHero ? $"hero at {Cell.X},{Cell.Y}" : $"{(Absent ? "no " : "")}{TagWord} at {Cell.X},{Cell.Y}";
}
