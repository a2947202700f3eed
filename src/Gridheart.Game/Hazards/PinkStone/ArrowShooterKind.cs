using Gridheart.Game.Content;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hazards;

/// <summary>How a room brings an arrow shooter to life: a body to patrol with, its walk, its arrow.</summary>
public static class ArrowShooterKind
{
    public const string PatrolClip = "pink_stone_patrol";

    public static void Attach(SceneObject obj, LevelThing thing, GameContent content)
    {
        obj.Add<Body>();
        RoomBuilder.Picture(obj, null, content.Clip(PatrolClip), DrawLayers.Enemies);
        obj.Add(new PinkStone
        {
            ArrowBullet = ArrowTemplate.Create(content),
            direction = thing.Settings.GetString("direction"),
            speed = thing.Settings.GetFloat("speed"),
            laststep = thing.Settings.GetString("laststep"),
        });
    }
}
