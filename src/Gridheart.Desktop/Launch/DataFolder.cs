using Gridheart.Runtime.Files;
using Gridheart.Runtime.Storage;

namespace Gridheart.Desktop.Launch;

/// <summary>The folder progress, the log and crash reports are kept in, checked before anything is written there.</summary>
internal static class DataFolder
{
    public const string LogFileName = "log.txt";
    public const string CrashFilePrefix = "crash-";

    /// <summary>The game's own files: a trace or screenshot may not take their place.</summary>
    public static bool IsGameFile(string name) =>
        name.StartsWith(KeyValueStore.FileName, StringComparison.Ordinal)
        || name == LogFileName
        || name.StartsWith(CrashFilePrefix, StringComparison.Ordinal);

    /// <summary>Why the folder cannot hold the game's files, without writing anything; null when it might.</summary>
    public static string? Problem(string folder)
    {
        if (Directory.Exists(folder)) return null;
        FileKind kind = FileProbe.KindOf(folder);
        return kind switch
        {
            FileKind.Missing => null,
            FileKind.Link => $"the data folder {folder} is a symbolic link that leads to no folder",
            _ => $"the data folder {folder} is {FileProbe.Describe(kind)}, not a folder",
        };
    }

    /// <summary>Creates the folder and proves a file can be made in it; the reason when not.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot write in the data folder {folder}: {e.Message}";
        }
    }
}
