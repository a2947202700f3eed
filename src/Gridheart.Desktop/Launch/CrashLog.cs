using System.Globalization;
using System.Text;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// An unexpected fault is written out whole for a bug report, and the player is told in one line
/// where, instead of being shown a stack trace.
/// </summary>
internal static class CrashLog
{
    /// <summary>Writes the report and returns the one line for standard error.</summary>
    public static string Report(Exception fault, string? dataFolder, IReadOnlyList<string> args)
    {
        string name = DataFolder.CrashFilePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + $"-{Environment.ProcessId}.txt";
        var text = new StringBuilder()
            .AppendLine($"Gridheart stopped on an unexpected fault at {DateTime.UtcNow:O}.")
            .AppendLine($"Arguments: {string.Join(' ', args)}")
            .AppendLine($"Runtime: {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}")
            .AppendLine()
            .AppendLine(fault.ToString())
            .ToString();
        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder)) continue;
            string path = Path.Combine(folder, name);
            try
            {
                Directory.CreateDirectory(folder);
                using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    f.Write(Encoding.UTF8.GetBytes(text));
                return $"error: the game stopped on an unexpected fault ({fault.GetType().Name}); the details are in {path}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
        return $"error: the game stopped on an unexpected fault ({fault.GetType().Name}: {fault.Message}); no crash file could be written";
    }
}
