using Gridheart.Game.Controls;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.LevelFlow;

/// <summary>The preferences a new player starts with: level 1 open, sound on, controls at full size (smaller on a tablet).</summary>
public static class FirstRunDefaults
{
    public static void Apply(Runtime.Core.World world)
    {
        var store = world.Store;
        if (store.GetInt("UnlockLevel") != 0) return;
        store.SetInt("UnlockLevel", 1);
        store.SetInt("IsSoundOn", 1);
        var s = world.Screen;
        store.SetInt("JoystickSize", UI.IsTablet(s.Width, s.Height, s.Dpi, s.Platform) ? 8 : 10);
    }
}
