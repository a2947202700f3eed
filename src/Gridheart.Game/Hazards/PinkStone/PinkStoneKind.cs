using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Hazards;

/// <summary>How levels know the arrow shooter: tagged as lethal, so touching it kills and the treasure clears it.</summary>
internal static class PinkStoneKind
{
    public const string PatrolClip = "pink_stone_patrol";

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
        SpriteSheet = HazardArt.Sheet,
        Create = (thing, content) => new PinkStone
        {
            ArrowBullet = ArrowTemplate.Create(content),
            direction = thing.Settings.GetString("direction"),
            speed = thing.Settings.GetFloat("speed"),
            laststep = thing.Settings.GetString("laststep"),
        },
    };
}
