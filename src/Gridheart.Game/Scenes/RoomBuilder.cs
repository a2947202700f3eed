/*
 * Builds a room's objects from its parsed level: Template hands Build to the template as a
 * delegate, and Build makes the root, then the terrain, then the things, then the boundary ring.
 * For terrain and things, TerrainPicture and ThingPicture choose a still sprite or a clip, and
 * Picture turns that choice into a renderer and, for a clip, an animator. A thing goes through
 * RoomBehaviours.Attach last, because a listed kind may swap the controller of the animator that
 * Picture added. Objects hang from the root, so the room is placed and removed as one.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Scenes;

/// <summary>
/// Turns a parsed room into a template: one object per terrain cell and thing, each with its
/// tag, a 1 × 1 box and its picture, under a root tagged "Level", and an invisible ring of
/// walls just outside the map so nothing can leave the room.
/// </summary>
public static class RoomBuilder
{
    public static Template Template(GameContent content, LevelData level, string name) =>
        new(name, world => Build(world, content, level, name));

    private static SceneObject Build(Runtime.Core.World world, GameContent content, LevelData level, string name)
    {
        var root = world.Create(name);
        root.Tag = Tags.Level;
        // The template is placed at the room origin; children sit so that they land on whole cells.
        var origin = -GameManager.RoomOrigin;

        foreach (var cell in level.Cells)
        {
            // Cells outside the room leave no object, not even a floor.
            if (cell.Kind == TerrainKind.Outside) continue;
            var at = origin + new Vector3(cell.Position.X, cell.Position.Y, 0);
            // Floor lies under walls, water and the rest as an object of its own, so it stays when
            // the terrain object above it changes or goes.
            Picture(world.Create("Floor", at, root), content.Sprite("floor"), null, DrawLayers.Floor);
            // No tag means bare floor: the cell gets no box and no second picture.
            if (cell.Tag is null) continue;
            var obj = world.Create(cell.Name ?? cell.Kind.ToString(), at, root);
            obj.Tag = cell.Tag;
            var box = obj.Add<BoxCollider>();
            // Water reports contacts to the eggs pushed onto it, which are solid.
            if (cell.Kind is TerrainKind.Water or TerrainKind.FlowingWater) box.IsTrigger = true;
            var (sprite, clip, layer) = TerrainPicture(content, cell);
            Picture(obj, sprite, clip, layer);
            // TerrainPicture reads the same nextDirection to choose the clip, so the picture and
            // the flow agree.
            if (cell.Kind == TerrainKind.FlowingWater)
                obj.Add<WaterMove>().nextDirection = cell.Settings.GetString("nextDirection");
        }

        foreach (var thing in level.Things)
        {
            var at = origin + new Vector3(thing.Position.X, thing.Position.Y, 0);
            var obj = world.Create(thing.Name, at, root);
            obj.Tag = thing.Tag;
            obj.Add<BoxCollider>();
            var (sprite, clip) = ThingPicture(content, thing);
            Picture(obj, sprite, clip, thing.Listed is not null ? DrawLayers.Enemies : DrawLayers.Things);
            // Must follow Picture: Attach looks for the animator that a clip brings, and would
            // find none before it.
            RoomBehaviours.Attach(obj, thing, content);
        }

        // The ring: one cell beyond the map on every side.
        var tl = level.TopLeft;
        var br = level.BottomRight;
        // Y grows upwards, so the rows run from BottomRight.Y - 1 to TopLeft.Y + 1. With corners
        // (0, 4) and (5, 0), x takes 8 values and y takes 7: 56 places less the 30 inside leave 26
        // walls, corners included.
        for (int x = tl.X - 1; x <= br.X + 1; x++)
            for (int y = br.Y - 1; y <= tl.Y + 1; y++)
            {
                bool edge = x == tl.X - 1 || x == br.X + 1 || y == br.Y - 1 || y == tl.Y + 1;
                if (!edge) continue;
                var wall = world.Create("Boundary", origin + new Vector3(x, y, 0), root);
                wall.Tag = Tags.Wall;
                wall.Add<BoxCollider>();
            }
        return root;
    }

    /// <summary>
    /// At most one of sprite and clip is set; with neither, Picture draws nothing. Flowing water
    /// whose nextDirection is "end" shows the still water sprite, and other directions name their
    /// clip, "water_flow_" plus the direction.
    /// </summary>
    internal static (Sprite?, AnimationClip?, int) TerrainPicture(GameContent c, LevelCell cell) => cell.Kind switch
    {
        TerrainKind.Wall => (c.Sprite("wall"), null, DrawLayers.Walls),
        TerrainKind.Tree => (c.Sprite("tree"), null, DrawLayers.Walls),
        TerrainKind.Lava => (null, c.Clip("lava"), DrawLayers.Ground),
        TerrainKind.Water => (c.Sprite("water"), null, DrawLayers.Ground),
        TerrainKind.FlowingWater => cell.Settings.GetString("nextDirection") is var d && d != "end"
            ? (null, c.Clip("water_flow_" + d), DrawLayers.Ground)
            : (c.Sprite("water"), null, DrawLayers.Ground),
        TerrainKind.UpArrow => (c.Sprite("arrow_up"), null, DrawLayers.Ground),
        TerrainKind.DownArrow => (c.Sprite("arrow_down"), null, DrawLayers.Ground),
        TerrainKind.LeftArrow => (c.Sprite("arrow_left"), null, DrawLayers.Ground),
        TerrainKind.RightArrow => (c.Sprite("arrow_right"), null, DrawLayers.Ground),
        TerrainKind.Sand => (c.Sprite("sand"), null, DrawLayers.Ground),
        TerrainKind.Grass => (c.Sprite("grass"), null, DrawLayers.Ground),
        _ => (null, null, DrawLayers.Ground),
    };

    /// <summary>
    /// A listed kind's picture name is tried as a sprite first and as a clip only if no sprite has
    /// it. Kinds without a case use the sprite named after the kind in lower case, or stay without
    /// a picture.
    /// </summary>
    internal static (Sprite?, AnimationClip?) ThingPicture(GameContent c, LevelThing t) => t.Kind switch
    {
        ThingKind.Heart => (null, c.Clip("heart")),
        ThingKind.TreasureBox => (c.Sprite("treasure_closed"), null),
        ThingKind.Door => (c.Sprite("door_closed"), null),
        ThingKind.Block => (c.Sprite("block"), null),
        ThingKind.Listed => t.Listed!.Picture is not { } name ? (null, null)
            : c.Sprites.TryGetSprite(name, out var sprite) ? (sprite, null) : (null, c.Clip(name)),
        _ => (c.Sprites.TryGetSprite(t.KindName.ToLowerInvariant(), out var s) ? s : null, null),
    };

    /// <summary>
    /// Returns null and adds no renderer when there is neither sprite nor clip.
    /// </summary>
    internal static SpriteRenderer? Picture(SceneObject obj, Sprite? sprite, AnimationClip? clip, int layer)
    {
        if (sprite is null && clip is null) return null;
        var r = obj.Add<SpriteRenderer>();
        r.DrawOrder = layer;
        // A clip needs at least one frame, as the first is shown at once and its height sets the
        // offset: 32 pixels tall gives (32 - 16) / 2 = 8 pixels up, 16 tall gives none.
        r.Sprite = sprite ?? clip!.Frames[0];
        // Taller pictures (the door) stand on their cell rather than centre on it.
        r.Offset = new Vector2(0, (r.Sprite.Height - 16) / 2f / Sprite.PixelsPerUnit);
        if (clip is not null)
        {
            // A controller holding just this clip; RoomBehaviours replaces it for listed kinds
            // that name their own.
            var a = obj.Add<Animator>();
            a.Controller = new AnimatorController(clip.Name, [], clip);
        }
        return r;
    }
}
