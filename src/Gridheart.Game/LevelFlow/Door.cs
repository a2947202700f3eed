using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.LevelFlow;

/// <summary>The exit: a wall until the treasure is taken, then the way out of the room.</summary>
public sealed class Door : Behaviour
{
    public Sprite? OpenDoorSprite;

    /// <summary>Level completion has been started from this door; it starts once.</summary>
    [Traced] public bool isRunLevelComplete;

    /// <summary>Shows the open door and drops the "Wall" from its tag, so the hero may step in.</summary>
    public void OpenDoor()
    {
        if (Object.Get<SpriteRenderer>() is { } picture && OpenDoorSprite is not null) picture.Sprite = OpenDoorSprite;
        Object.Tag = Tags.Door;
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != Tags.Player || isRunLevelComplete) return;
        if (!Positions.IsStandingOn(other.Object.Position, Object.Position)) return;
        isRunLevelComplete = true;
        GameManager.control!.LevelComplete();
    }
}
