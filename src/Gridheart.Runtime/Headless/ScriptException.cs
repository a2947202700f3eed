namespace Gridheart.Runtime.Headless;

/// <summary>A script line that cannot be read or acted on, with its file and line.</summary>
public sealed class ScriptException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
