using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a PinkDino. Its fire balls kill; it does not.</summary>
internal static class PinkDinoKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "PinkDino",
        Character = 'P',
        Description = "a PinkDino",
        TagWord = PinkDino.Kind,
        Settings = [SettingSpec.Word("FireBallDirect", ["up", "down", "left", "right"], null)],
        Picture = "pinkdino_down",
        SpriteSheet = "Sprites/PinkDino",
        Create = (thing, content) =>
        {
            // It faces the side it guards.
            var facing = thing.Settings.GetString("FireBallDirect");
            var dino = new PinkDino
            {
                FireBallDirect = facing,
                OriginalSprite = content.Sprite("pinkdino_" + facing),
                Activated = content.Sprite("pinkdino_" + facing + "_armed"),
                FireBall = FireBallTemplate.Create(content),
            };
            dino.UseEggArt(content, "pinkdino");
            return dino;
        },
    };
}
