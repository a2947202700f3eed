using Gridheart.Game.Content;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Hazards;

/// <summary>How a room brings a needle statue to life: its two pictures, its needle, its watch.</summary>
public static class NeedleStatueKind
{
    public const string IdleSprite = "grey_stone_idle";
    public const string LitSprite = "grey_stone_lit";

    public static void Attach(SceneObject obj, LevelThing thing, GameContent content)
    {
        var idle = content.Sprite(IdleSprite);
        RoomBuilder.Picture(obj, idle, null, DrawLayers.Enemies);
        obj.Add(new GreyStone
        {
            Activated = content.Sprite(LitSprite),
            Deactivated = idle,
            NiddleBullet = NeedleTemplate.Create(content),
        });
    }
}
