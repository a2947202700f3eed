using Gridheart.Game.Content;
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
            default:
                break;
        }
    }
}
