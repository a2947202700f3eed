using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a GreyAma.</summary>
internal static class GreyAmaKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "GreyAma",
        Character = 'G',
        Description = "a GreyAma",
        TagWord = "GreyAma",
        Settings = [SettingSpec.Speed("0.04")],
        Touch = TouchRule.KillsWithin(Hero.Player.CloseEnemyReach),
    };
}
