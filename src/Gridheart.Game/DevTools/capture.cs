using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.DevTools;

/// <summary>The icon shot alone: I saves the screen as the store icon. Placed in the title scene.</summary>
#pragma warning disable CS8981 // the developer aid keeps its lower-case name
public sealed class capture : Behaviour
#pragma warning restore CS8981
{
    protected override void OnFrame()
    {
        if (World.Keyboard.WentDown(Key.I)) StoreShot.Save(World, StoreShot.IconFile);
    }
}
