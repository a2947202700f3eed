using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Scenes;

/// <summary>Gives each kind of thing in a room the behaviour that brings it to life.</summary>
public static class RoomBehaviours
{
    public static void Attach(SceneObject obj, LevelThing thing, GameContent content)
    {
        switch (thing.Kind)
        {
            case ThingKind.Block:
                // Pushed by the hero, so it needs a body to be moved by.
                obj.Add<Runtime.Physics.Body>();
                break;
            case ThingKind.Heart:
                obj.Add(new Heart { AddBullet = thing.Settings.GetInt("AddBullet") });
                break;
            case ThingKind.TreasureBox:
                obj.Add(new TreasureBox
                {
                    OpenWithTreasure = content.Sprite("treasure_open"),
                    OpenEmpty = content.Sprite("treasure_empty"),
                });
                break;
            case ThingKind.Door:
                obj.Add(new Door { OpenDoorSprite = content.Sprite("door_open") });
                break;
            case ThingKind.KillPlayer:
                RoomBuilder.Picture(obj, content.Sprite("spikes"), null, DrawLayers.Things);
                break;
            default:
                break;
        }
        if (VanishesInSmoke(thing.Kind)) obj.Add(new Smoke { DestroySmoke = SmokeTemplate.Create(content) });
    }

    /// <summary>What taking the treasure clears away: every enemy, the statue and whatever kills on touch.</summary>
    public static bool VanishesInSmoke(ThingKind kind) => kind is ThingKind.Skull or ThingKind.Rocky or ThingKind.GreyAma
        or ThingKind.NewGreyAma or ThingKind.GreenSleepy or ThingKind.GreenWorm or ThingKind.PinkDino
        or ThingKind.NeedleStatue or ThingKind.ArrowShooter or ThingKind.KillPlayer;
}
