namespace Gridheart.Runtime.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The development log. Keeps what it wrote so tests can read it back.</summary>
public sealed class Log
{
    private readonly List<LogLine> lines = new();
    private readonly EventLog events;

    internal Log(EventLog events) => this.events = events;

    /// <summary>Where lines go besides memory (the desktop sends them to standard error).</summary>
    public Action<LogLine>? Output { get; set; }

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text)
    {
        foreach (var l in lines) if (l.Text == text) return true;
        return false;
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lines.Add(line);
        // Bounded so a long session does not grow without end.
        if (lines.Count > 10_000) lines.RemoveRange(0, 5_000);
        events.Record("log:", text);
        Output?.Invoke(line);
    }
}
