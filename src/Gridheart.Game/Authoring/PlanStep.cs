using System.Numerics;

namespace Gridheart.Game.Authoring;

/// <summary>One line of a solution plan, with the comment lines written above it.</summary>
public sealed record PlanStep(
    PlanStepKind Kind,
    int Line,
    string Text,
    string? Direction = null,
    int Cells = 0,
    Vector2? Target = null,
    int Ticks = 0,
    PlanCondition? Condition = null)
{
    public IReadOnlyList<string> CommentsAbove { get; init; } = [];
}
