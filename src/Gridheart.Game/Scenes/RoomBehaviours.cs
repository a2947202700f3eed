using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Game.Hazards;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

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
                obj.Add<Body>();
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
            case ThingKind.Skull:
                AttachSkull(obj, thing, content);
                break;
            case ThingKind.NeedleStatue:
                NeedleStatueKind.Attach(obj, thing, content);
                break;
            case ThingKind.ArrowShooter:
                ArrowShooterKind.Attach(obj, thing, content);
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

    private static void AttachSkull(SceneObject obj, LevelThing thing, GameContent content)
    {
        obj.Add<Body>();
        if (obj.Get<Animator>() is { } animator) animator.Controller = content.Animators["Skull"];
        obj.Add(new Skull
        {
            speed = thing.Settings.GetFloat("speed"),
            Egg = content.Sprite("skull_egg"),
            Egg_Crack = content.Sprite("skull_egg_crack"),
            Revive_Box = content.Sprite("skull_revive_box"),
            Egg_In_Water1 = content.Sprite("skull_egg_in_water_1"),
            Egg_In_Water2 = content.Sprite("skull_egg_in_water_2"),
            Egg_Flying = content.Clip("skull_egg_flying"),
        });
    }
}
