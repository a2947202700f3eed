using System.Numerics;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hazards;

/// <summary>What a shooter's shot is made of: a body moved by position, a trigger box and its picture.</summary>
public static class StraightShotTemplate
{
    /// <summary>
    /// Clear of the rows or columns beside the path by a tenth, so a wall there never stops the
    /// shot; wide enough to catch a frozen hero still finishing the step he was in.
    /// </summary>
    public static readonly Vector2 ColliderSize = new(0.8f, 0.8f);

    /// <summary>A template named <paramref name="name"/>, tagged <paramref name="tag"/>, built around a fresh shot behaviour.</summary>
    public static Template Create(string name, string tag, Sprite picture, Func<StraightShot> behaviour) => new(name, world =>
    {
        var shot = world.Create(name);
        shot.Tag = tag;
        shot.Add<Body>();
        var box = shot.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = ColliderSize;
        var r = shot.Add<SpriteRenderer>();
        r.DrawOrder = DrawLayers.Shots;
        r.Sprite = picture;
        shot.Add(behaviour());
        return shot;
    });
}
