using Gridheart.Runtime.Files;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// Files the game writes on request (a trace, a screenshot) must not be one it reads or keeps:
/// the script, the store and its log, or anything in the content folder.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Why <paramref name="path"/> may not be written, or null when it may.</summary>
    public static string? Refusal(string option, string path, string? script, string? dataFolder, string contentRoot)
    {
        string target = Real(path);
        if (Directory.Exists(target)) return $"{option} {path} is a folder; give a file name";
        if (script is not null && target == Real(script)) return $"{option} {path} is the script given with --script; choose another file";
        string content = Real(contentRoot);
        if (IsInside(target, content)) return $"{option} {path} is inside the content folder {content}; choose a file elsewhere";
        if (dataFolder is not null && Path.GetDirectoryName(target) == Real(dataFolder) && DataFolder.IsGameFile(Path.GetFileName(target)))
            return $"{option} {path} is a file the game keeps in its data folder; choose another file";
        return null;
    }

    private static bool IsInside(string path, string folder) =>
        path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it followed, so two spellings of one file compare equal.</summary>
    public static string Real(string path) => Real(Path.GetFullPath(path), 0);

    private static string Real(string full, int hops)
    {
        string? parent = Path.GetDirectoryName(full);
        if (parent is null || hops > 40) return full;
        string p = Path.Combine(Real(parent, hops), Path.GetFileName(full));
        if (FileProbe.KindOf(p) == FileKind.Link && new FileInfo(p).LinkTarget is { } link)
            return Real(Path.GetFullPath(link, Path.GetDirectoryName(p)!), hops + 1);
        return p;
    }
}
