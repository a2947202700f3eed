/*
 * Describes the arrow shooter to the level system: its map character, its tag, the settings a
 * level gives it, and a factory that turns those settings into a PinkStone with its arrow
 * template.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Hazards;

/// <summary>How levels know the arrow shooter: tagged as lethal, so touching it kills and the treasure clears it.</summary>
internal static class PinkStoneKind
{
    /// <summary>
    /// ArrowShooterKind keeps the same clip name in its own constant, so renaming the clip means
    /// changing both.
    /// </summary>
    public const string PatrolClip = "pink_stone_patrol";

    /// <summary>
    /// Create reads the settings by the names declared here, so the two must agree. With both ways
    /// open the shooter follows laststep: LeftRight with "right" at x = 3 heads for 3.5, ten
    /// physics steps at speed 0.05.
    /// </summary>
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "ArrowShooter",
        Character = 'A',
        Description = "an arrow shooter",
        Tag = Tags.KillPlayer,
        Shootable = false,
        Settings =
        [
            SettingSpec.Word("direction", [PinkStone.LeftRight, PinkStone.UpDown], null),
            SettingSpec.Speed("0.05"),
            SettingSpec.Word("laststep", ["up", "down", "left", "right"], null),
        ],
        Picture = PatrolClip,
        SpriteSheet = "Sprites/PinkStone",
        Create = (thing, content) => new PinkStone
        {
            ArrowBullet = ArrowTemplate(FourWays.Load(content, "arrow_shot")),
            direction = thing.Settings.GetString("direction"),
            speed = thing.Settings.GetFloat("speed"),
            laststep = thing.Settings.GetString("laststep"),
        },
    };

    /// <summary>The arrow, tagged "KillPlayer": the hero dies when it touches him.</summary>
    private static Runtime.Core.Template ArrowTemplate(FourWays art) =>
        StraightShotTemplate.Create("ArrowBullet", Tags.KillPlayer, art.Left, () => new ArrowBullet
        {
            ArrowBulletUp = art.Up, ArrowBulletDown = art.Down, ArrowBulletLeft = art.Left, ArrowBulletRight = art.Right,
        });
}
