namespace Gridheart.Game.Authoring;

/// <summary>A plan line that cannot be read, or that the room does not let the hero carry out.</summary>
public sealed class PlanException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
