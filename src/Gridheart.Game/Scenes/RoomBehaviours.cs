using Gridheart.Game.Content;
using Gridheart.Game.Kinds;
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
            case ThingKind.Listed:
                AttachListed(obj, thing, thing.Listed!, content);
                break;
        }
        if (VanishesInSmoke(thing)) obj.Add(new Smoke { DestroySmoke = SmokeTemplate.Create(content) });
    }

    /// <summary>What taking the treasure clears away: the kinds that say so, and whatever kills on touch.</summary>
    public static bool VanishesInSmoke(LevelThing thing) => thing.Listed?.SmokedWithRoom ?? thing.Kind == ThingKind.KillPlayer;

    private static void AttachListed(SceneObject obj, LevelThing thing, KindDescriptor kind, GameContent content)
    {
        if (kind.Animator is { } name && obj.Get<Animator>() is { } animator) animator.Controller = content.Animators[name];
        if (kind.Create is not { } create) return;
        // An egg is pushed like a block, so it needs a body to be moved by.
        if (kind.TagWord is not null) obj.Add<Body>();
        obj.Add(create(thing, content));
        kind.Furnish?.Invoke(obj, thing);
    }
}
