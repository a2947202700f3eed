using Gridheart.Game.Content;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Enemies;

/// <summary>How levels, the shot and the hero know a GreenSleepy: the hero's touch puts it to sleep.</summary>
internal static class GreenSleepyKind
{
    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "GreenSleepy",
        Character = 'Z',
        Description = "a GreenSleepy",
        TagWord = GreenSleepy.Kind,
        Settings = [SettingSpec.Speed("0.03")],
        Picture = "greensleepy_walk_down",
        Animator = "GreenSleepy",
        SpriteSheet = "Sprites/GreenSleepy",
        AnimatorFile = "Animators/GreenSleepy",
        Touch = TouchRule.PutsToSleepWithin(Hero.Player.SleeperReach),
        Create = (thing, content) => new GreenSleepy { speed = thing.Settings.GetFloat("speed") }.UseEggArt(content, "greensleepy"),
    };
}
