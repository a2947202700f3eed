using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>
/// Walks the hero to its step target as the hero's own movement does (0.085 a step while play
/// runs), so a test can see the hero carried by a drifting egg. It asks for the same move the
/// hero's movement would, so the two agree when both are there.
/// </summary>
internal sealed class FollowsItsTarget : Behaviour
{
    protected override void OnStep()
    {
        if (GameManager.control is not { isGameStart: true }) return;
        var player = Object.Get<Player>()!;
        Object.Get<Body>()!.MoveToward(player.StepTarget, player.moveSpeed);
    }
}
