using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a GreenWorm: a watcher that only stands in the way.</summary>
internal static class GreenWormKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "GreenWorm",
        Character = 'W',
        Description = "a GreenWorm",
        TagWord = GreenWorm.Kind,
        // An animation, so the object gets the animator that the last heart switches on.
        Picture = "greenworm_sway",
        Animator = "GreenWorm",
        SpriteSheet = "Sprites/GreenWorm",
        AnimatorFile = "Animators/GreenWorm",
        Create = (thing, content) =>
        {
            var worm = new GreenWorm
            {
                LookLeftFar = content.Sprite("greenworm_look_left_far"),
                LookLeftNear = content.Sprite("greenworm_look_left_near"),
                LookRightNear = content.Sprite("greenworm_look_right_near"),
                LookRightFar = content.Sprite("greenworm_look_right_far"),
            };
            worm.UseEggArt(content, "greenworm");
            return worm;
        },
    };
}
