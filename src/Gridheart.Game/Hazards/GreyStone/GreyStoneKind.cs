using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Hazards;

/// <summary>How levels and the hero know the needle statue: it blocks like a wall, the shot passes it, close by it kills.</summary>
internal static class GreyStoneKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "NeedleStatue",
        Character = '!',
        Description = "a needle statue",
        Tag = Tags.NeedleStatue,
        Shootable = false,
        Touch = TouchRule.KillsWithin(Hero.Player.StatueReach),
    };
}
