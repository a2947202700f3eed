using System.Text;
using Gridheart.Runtime.Core;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// Where the development log goes: every line to the data folder's log file, and to standard
/// error only the errors a player must see, unless --verbose asks for all of it.
/// </summary>
internal sealed class LogSink : IDisposable
{
    /// <summary>A log that grows past this stops with a note, rather than filling the disk.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly TextWriter stderr;
    private readonly bool verbose;
    private StreamWriter? file;
    private long written;
    // Lines from before the folder may be written (a damaged store is reported as the world is made).
    private List<string>? pending = new();

    public LogSink(TextWriter stderr, bool verbose)
    {
        this.stderr = stderr;
        this.verbose = verbose;
    }

    /// <summary>Starts the log file in the folder, with the lines logged so far.</summary>
    public void Open(string folder)
    {
        var early = pending ?? [];
        pending = null;
        string path = System.IO.Path.Combine(folder, DataFolder.LogFileName);
        try
        {
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
            Path = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(TerminalText.Escape($"warning: cannot write the log file {path}: {e.Message}"));
        }
        foreach (var text in early) ToFile(text);
    }

    public string? Path { get; private set; }

    public void Write(LogLine line)
    {
        string text = TerminalText.Escape(line.Level == LogLevel.Info ? line.Text : $"{line.Level}: {line.Text}");
        if (verbose || line.Level == LogLevel.Error) stderr.WriteLine(text);
        if (pending is not null) pending.Add(text);
        else ToFile(text);
    }

    private void ToFile(string text)
    {
        if (file is null) return;
        try
        {
            written += text.Length + 1;
            if (written > MaxFileBytes)
            {
                file.WriteLine("(the log stops here: it reached its size limit)");
                Close();
                return;
            }
            file.WriteLine(text);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            stderr.WriteLine(TerminalText.Escape($"warning: the log file {Path} could not be written ({e.Message}); it stops here"));
        }
    }

    private void Close()
    {
        try { file?.Dispose(); }
        catch (IOException) { }
        file = null;
    }

    public void Dispose() => Close();
}
