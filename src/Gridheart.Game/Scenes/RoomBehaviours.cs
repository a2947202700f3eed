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
            default:
                break;
        }
    }
}
