using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.LevelFlow;

/// <summary>A heart: taken when the hero stands right on it, for its egg shots.</summary>
public sealed class Heart : Behaviour
{
    public const int DefaultAddBullet = 1;

    /// <summary>Egg shots this heart grants; 0 still counts toward opening the box.</summary>
    [Traced] public int AddBullet = DefaultAddBullet;

    protected override void OnContactStay(Collider other)
    {
        // The hero's box touches the heart long before it arrives; only standing on it counts.
        if (other.Object.Tag != Tags.Player || !Positions.IsStandingOn(other.Object.Position, Object.Position)) return;
        var gm = GameManager.control!;
        gm.BulletCount += AddBullet;
        gm.CheckAllHeartsCollected();
        World.Destroy(Object);
    }
}
