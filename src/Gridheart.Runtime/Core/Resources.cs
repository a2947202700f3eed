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

    /// <summary>The text of a resource, or null when it does not exist.</summary>
    public string? LoadText(string resourcePath)
    {
        var file = PathOf(resourcePath);
        return file is not null && File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public bool Exists(string resourcePath) => PathOf(resourcePath) is { } f && File.Exists(f);
}
