namespace Gridheart.Game.Controls;

/// <summary>Whether the game fills the screen, kept between runs; the desktop window follows it.</summary>
public static class DisplayPreferences
{
    public const string FullscreenKey = "Fullscreen";

    public static bool StoredFullscreen(Runtime.Core.World world) => world.Store.GetInt(FullscreenKey) == 1;

    public static void SetFullscreen(Runtime.Core.World world, bool on)
    {
        world.Screen.Fullscreen = on;
        if (StoredFullscreen(world) != on) world.Store.SetInt(FullscreenKey, on ? 1 : 0);
    }
}
