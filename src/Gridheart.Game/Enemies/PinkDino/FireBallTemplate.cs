using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Enemies;

/// <summary>
/// The fire ball: a body moved by position, a trigger box, its picture, and the smoke that
/// taking the treasure clears every lethal thing with. Built again from spent ones, so a dino
/// breathing fire allocates nothing.
/// </summary>
public static class FireBallTemplate
{
    public const string Name = "FireBall";

    public static Template Create(GameContent content)
    {
        var flight = FourWays.Load(content, "fireball");
        var bursts = new FourWays(content.Sprite("fireball_up_hit"), content.Sprite("fireball_down_hit"),
            content.Sprite("fireball_left_hit"), content.Sprite("fireball_right_hit"));
        var smoke = SmokeTemplate.Create(content);

        void Configure(SceneObject ball)
        {
            ball.Name = Name;
            // Lethal by its tag: the hero's own touch rule kills him.
            ball.Tag = Tags.KillPlayer;
            var box = ball.Get<BoxCollider>()!;
            box.IsTrigger = true;
            box.Size = StraightShotTemplate.ColliderSize;
            var picture = ball.Get<SpriteRenderer>()!;
            picture.DrawOrder = DrawLayers.Shots;
            picture.Sprite = flight.Down;
            ball.Get<FireBall>()!.Arm(flight, bursts);
            ball.Get<Smoke>()!.DestroySmoke = smoke;
        }

        return new Template(Name, world =>
        {
            var ball = world.Create(Name);
            ball.Add<Body>();
            ball.Add<BoxCollider>();
            ball.Add<SpriteRenderer>();
            ball.Add<FireBall>();
            ball.Add<Smoke>();
            Configure(ball);
            return ball;
        }, Configure);
    }
}
