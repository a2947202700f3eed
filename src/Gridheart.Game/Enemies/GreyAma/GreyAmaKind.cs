/*
 * Carries a level's speed and hold settings into each new GreyAma through Create, beside the tag,
 * picture and touch data kept for the kind.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a GreyAma.</summary>
internal static class GreyAmaKind
{
    /// <summary>
    /// TagWord is the family's constant, which NewGreyAma shares, so its descriptor adds a
    /// NameMark. With hold at 3, three decisions after a stall still stand; the fourth walks.
    /// </summary>
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "GreyAma",
        Character = 'G',
        Description = "a GreyAma",
        TagWord = GreyAmaFamily.Kind,
        Settings = [SettingSpec.Speed("0.04"), SettingSpec.Integer("hold", 0, 600, 0)],
        Picture = "greyama_walk_down",
        Animator = "GreyAma",
        SpriteSheet = "Sprites/GreyAma",
        AnimatorFile = "Animators/GreyAma",
        Touch = TouchRule.KillsWithin(Hero.Player.CloseEnemyReach),
        Create = (thing, content) => new GreyAma { speed = thing.Settings.GetFloat("speed"), hold = thing.Settings.GetInt("hold") }.UseEggArt(content, "greyama"),
    };
}
