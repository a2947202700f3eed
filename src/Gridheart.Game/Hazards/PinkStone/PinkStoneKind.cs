using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Hazards;

/// <summary>How levels know the arrow shooter: tagged as lethal, so touching it kills and the treasure clears it.</summary>
internal static class PinkStoneKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "ArrowShooter",
        Character = 'A',
        Description = "an arrow shooter",
        Tag = Tags.KillPlayer,
        Shootable = false,
        Settings =
        [
            SettingSpec.Word("direction", ["LeftRight", "UpDown"], null),
            SettingSpec.Speed("0.05"),
            SettingSpec.Word("laststep", ["up", "down", "left", "right"], null),
        ],
    };
}
