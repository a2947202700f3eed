using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Hazards;

/// <summary>How levels and the hero know the needle statue: it blocks like a wall, the shot passes it, close by it kills.</summary>
internal static class GreyStoneKind
{
    public const string IdleSprite = "grey_stone_idle";
    public const string LitSprite = "grey_stone_lit";

    public static readonly KindDescriptor Descriptor = new()
    {
        Name = "NeedleStatue",
        Character = '!',
        Description = "a needle statue",
        Tag = Tags.NeedleStatue,
        Shootable = false,
        Touch = TouchRule.KillsWithin(Hero.Player.StatueReach),
        Picture = IdleSprite,
        SpriteSheet = "Sprites/GreyStone",
        Create = (_, content) => new GreyStone
        {
            Activated = content.Sprite(LitSprite),
            Deactivated = content.Sprite(IdleSprite),
            NiddleBullet = NeedleTemplate(FourWays.Load(content, "needle")),
        },
    };

    /// <summary>The needle, tagged "Niddle": the hero dies when it touches him.</summary>
    private static Runtime.Core.Template NeedleTemplate(FourWays art) =>
        StraightShotTemplate.Create("NiddleBullet", Tags.Needle, art.Down, () => new NiddleBullet
        {
            NiddleBulletUp = art.Up, NiddleBulletDown = art.Down, NiddleBulletLeft = art.Left, NiddleBulletRight = art.Right,
        });
}
