using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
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
            case ThingKind.Skull:
                AttachSkull(obj, thing, content);
                break;
            default:
                break;
        }
    }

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
