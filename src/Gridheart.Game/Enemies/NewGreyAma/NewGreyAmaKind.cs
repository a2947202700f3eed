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
        TagWord = GreyAmaFamily.Kind,
        NameMark = "New",
        Settings = [SettingSpec.Speed("0.04")],
        Picture = "newgreyama_walk_down",
        Animator = "NewGreyAma",
        SpriteSheet = "Sprites/NewGreyAma",
        AnimatorFile = "Animators/NewGreyAma",
        Touch = TouchRule.KillsWithin(Hero.Player.CloseEnemyReach),
        Create = (thing, content) => new NewGreyAma { speed = thing.Settings.GetFloat("speed") }.UseEggArt(content, "newgreyama"),
    };
}
