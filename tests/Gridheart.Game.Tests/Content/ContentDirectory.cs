namespace Gridheart.Game.Tests.Content;

/// <summary>Finds the repository's content folder from the test binaries.</summary>
internal static class ContentDirectory
{
    public static string Root { get; } = Find();

    /// <summary>Reads a resource path such as "Sounds/Hit" the way the game does.</summary>
    public static string? Read(string resourcePath)
    {
        string path = Path.Combine(Root, resourcePath + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Sounds")) && File.Exists(Path.Combine(dir.FullName, "Gridheart.sln")))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content/Sounds folder above " + AppContext.BaseDirectory);
    }
}
