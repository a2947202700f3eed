using Gridheart.Runtime.Core;

namespace Gridheart.Game.DevTools;

/// <summary>Saves one store screenshot under its file name in the data folder.</summary>
internal static class StoreShot
{
    public const string IconFile = "Icon1024.png";
    public const string FeatureFile = "FratureImage.png";

    /// <summary>Joined with the platform's path join: names were once glued to the folder with a leading "/", which fails where "\" separates.</summary>
    public static void Save(World world, string fileName)
    {
        var settings = world.GetService<DevToolsSettings>();
        if (settings?.DataFolder is not { } folder)
        {
            world.Log.Warning($"No data folder to save {fileName} in (progress is kept in memory).");
            return;
        }
        if (world.Screenshots is not { } taker)
        {
            world.Log.Warning($"Cannot save {fileName}: this run draws nothing.");
            return;
        }
        taker.Save(Path.Combine(folder, fileName));
    }
}
