using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.DevTools;

/// <summary>
/// Developer keys for store images: I the icon, J the feature image, A to H eight numbered
/// shots named for the screen's class (a very wide phone, a phone, a tablet). Every key pressed
/// in a frame saves its file; a repeat overwrites it.
/// </summary>
public sealed class ScreenCaptureWide : Behaviour
{
    private static readonly Key[] ShotKeys = [Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G, Key.H];

    protected override void OnFrame()
    {
        var keys = World.Keyboard;
        if (keys.WentDown(Key.I)) StoreShot.Save(World, StoreShot.IconFile);
        if (keys.WentDown(Key.J)) StoreShot.Save(World, StoreShot.FeatureFile);
        for (int i = 0; i < ShotKeys.Length; i++)
            if (keys.WentDown(ShotKeys[i])) StoreShot.Save(World, ShotName(i + 1, World.Screen.Width, World.Screen.Height));
    }

    /// <summary>The file of numbered shot n on a screen of this size: wide phones from 2:1, phones from 1.55:1, tablets below (portrait too).</summary>
    public static string ShotName(int shot, int width, int height)
    {
        float r = width / (float)height;
        string screen = r >= 2.0f ? "PhoneX" : r >= 1.55f ? "Phone" : "Tablet";
        return $"{shot}_{screen}.png";
    }
}
