using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The hero's egg shot: a body moved by position, a small trigger box, and the flying egg's
/// picture for each direction.
/// </summary>
public static class BulletTemplate
{
    /// <summary>
    /// The box covers the egg's body, not the whole cell: it overlaps the cell under the shot (or
    /// both cells when halfway) and stays 0.3 clear of the rows or columns beside its path, so a
    /// wall beside or behind the hero, or an enemy in the next row, is never taken for a hit.
    /// </summary>
    public static readonly Vector2 ColliderSize = new(0.4f, 0.4f);

    public static Template Create(GameContent content)
    {
        // One controller for every shot: the direction's looping flight.
        var controller = new AnimatorController("Bullet",
        [
            Rule(0, content.Clip("shot_up")),
            Rule(1, content.Clip("shot_down")),
            Rule(2, content.Clip("shot_left")),
            Rule(3, content.Clip("shot_right")),
        ], content.Clip("shot_down"));
        var up = content.Sprite("shot_up_0");
        var down = content.Sprite("shot_down_0");
        var left = content.Sprite("shot_left_0");
        var right = content.Sprite("shot_right_0");

        // Every shot is set up by the one method, whether new or built again from a spent one.
        void Configure(SceneObject shot)
        {
            shot.Name = "Bullet";
            shot.Tag = Tags.Bullet;
            var box = shot.Get<BoxCollider>()!;
            box.IsTrigger = true;
            box.Size = ColliderSize;
            var picture = shot.Get<SpriteRenderer>()!;
            picture.DrawOrder = DrawLayers.Shots;
            picture.Sprite = down;
            var animator = shot.Get<Animator>()!;
            animator.Controller = controller;
            animator.Target = picture;
            shot.Get<Bullet>()!.Arm(up, down, left, right);
        }

        return new Template("Bullet", world =>
        {
            var shot = world.Create("Bullet");
            shot.Add<Body>();
            shot.Add<BoxCollider>();
            shot.Add<SpriteRenderer>();
            shot.Add<Animator>();
            shot.Add<Bullet>();
            Configure(shot);
            return shot;
        }, Configure);
    }

    private static AnimationRule Rule(int direction, AnimationClip clip) =>
        new([new AnimationCondition(Bullet.DirectionParameter, ConditionOp.Equals, direction)], clip);
}
