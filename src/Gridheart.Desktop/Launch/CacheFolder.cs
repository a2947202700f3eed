namespace Gridheart.Desktop.Launch;

/// <summary>The user's cache folder: what the game keeps there can be thrown away and made again.</summary>
internal static class CacheFolder
{
    public const string Variable = "XDG_CACHE_HOME";

    /// <summary>Where rendered sounds are kept between starts; null when the system names no cache folder.</summary>
    public static string? Sounds()
    {
        string? root = Root();
        return root is null ? null : Path.Combine(root, "Gridheart", "sounds");
    }

    private static string? Root()
    {
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return local.Length == 0 ? null : Path.Combine(local, "Gridheart", "Cache");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return home.Length == 0 ? null : Path.Combine(home, "Library", "Caches");
        // A relative value is to be ignored, as the base directory rules say.
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return xdg;
        return home.Length == 0 ? null : Path.Combine(home, ".cache");
    }
}
