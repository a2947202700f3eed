/*
 * Spawns a short-lived object at a given position that plays the smoke clip and is scheduled for
 * destruction as soon as it is built, so callers need not clean it up.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Enemies;

/// <summary>The puff shown where something vanishes: the "smoke" animation, gone when it has played.</summary>
public static class SmokePuff
{
    public const string ClipName = "smoke";
    public const string ObjectName = "SmokePuff";

    public static SceneObject Show(Runtime.Core.World world, Vector3 at)
    {
        var clip = GameContent.Of(world).Clip(ClipName);
        var puff = world.Create(ObjectName, at);
        var picture = puff.Add<SpriteRenderer>();
        picture.DrawOrder = DrawLayers.Smoke;
        // Set by hand so the picture does not depend on the animator having run; the clip needs at
        // least one frame.
        picture.Sprite = clip.Frames[0];
        var animator = puff.Add<Animator>();
        animator.Controller = new AnimatorController(ClipName, [], clip);
        world.Destroy(puff, clip.Length);
        return puff;
    }
}
