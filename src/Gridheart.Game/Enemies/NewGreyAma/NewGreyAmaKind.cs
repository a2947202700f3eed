using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a NewGreyAma: GreyAma's tags, "New" in its object's name.</summary>
internal static class NewGreyAmaKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "NewGreyAma",
        Character = 'N',
        Description = "a NewGreyAma",
        TagWord = "GreyAma",
        NameMark = "New",
        Settings = [SettingSpec.Speed("0.04")],
        Touch = TouchRule.KillsWithin(Hero.Player.CloseEnemyReach),
    };
}
