using Gridheart.Runtime.Files;

namespace Gridheart.Runtime.Core;

/// <summary>Text content by path: "Levels/Level3" is content/Levels/Level3.txt.</summary>
public sealed class Resources
{
    public Resources(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Finds the content folder beside the program, or in the source tree above it.</summary>
    public static string FindContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Gridheart.sln"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder beside {AppContext.BaseDirectory} or above it");
    }

    /// <summary>The file a resource path names, or null when the path tries to leave the content folder.</summary>
    public string? PathOf(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath)) return null;
        foreach (var part in resourcePath.Split('/', '\\'))
            if (part is "" or "." or "..") return null;
        var full = Path.GetFullPath(Path.Combine(Root, resourcePath + (Path.HasExtension(resourcePath) ? "" : ".txt")));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>No content file is anywhere near this; a larger one is a mistake or an attack, not a room.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The text of a resource, or null when it does not exist.</summary>
    /// <exception cref="FileRefusedException">A link, a folder, a pipe or device, a file too large or unreadable.</exception>
    public string? LoadText(string resourcePath)
    {
        if (PathOf(resourcePath) is not { } file) return null;
        CheckFolders(file);
        return BoundedFile.ReadText(file, MaxFileBytes);
    }

    /// <summary>Something is at the resource's path, whether or not it can be read.</summary>
    public bool Exists(string resourcePath) => PathOf(resourcePath) is { } f && FileProbe.KindOf(f) != FileKind.Missing;

    // A linked folder inside content/ would lead a resource path outside it as surely as "..".
    private void CheckFolders(string file)
    {
        string? dir = Path.GetDirectoryName(file);
        while (dir is not null && dir.Length > Root.Length)
        {
            FileKind kind = FileProbe.KindOf(dir);
            if (kind is not (FileKind.Directory or FileKind.Missing))
                throw new FileRefusedException(dir, "a folder", FileProbe.Describe(kind));
            dir = Path.GetDirectoryName(dir);
        }
    }
}
