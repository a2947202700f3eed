namespace Gridheart.Game.Tests.Content;

/// <summary>The repository's content folder, found from the test binaries by walking up to the solution.</summary>
internal static class ShippedContent
{
    public static string Root { get; } = Find();

    public static string? Read(string resourcePath)
    {
        string path = Path.Combine(Root, resourcePath + ".txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gridheart.sln"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException($"no Gridheart.sln above {AppContext.BaseDirectory}");
    }
}
