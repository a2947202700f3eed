/*
 * Describes the Skull to the level system as data; Create turns a level's settings into a
 * behaviour with its walking speed and egg art.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a Skull.</summary>
internal static class SkullKind
{
    /// <summary>
    /// The 0.04 here matches the initial value of Skull's speed field, which Create overwrites with
    /// the level's setting.
    /// </summary>
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = nameof(Skull),
        Character = 'S',
        Description = "a Skull",
        TagWord = Skull.Kind,
        Settings = [SettingSpec.Speed("0.04")],
        Picture = "skull_asleep",
        Animator = "Skull",
        SpriteSheet = "Sprites/Skull",
        AnimatorFile = "Animators/Skull",
        ShotLogLine = "Shoot Skull",
        Touch = TouchRule.KillsWithin(Hero.Player.CloseEnemyReach),
        Create = (thing, content) => new Skull { speed = thing.Settings.GetFloat("speed") }.UseEggArt(content, "skull"),
    };
}
