using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Hazards;

/// <summary>The patrolling shooter's arrow: the same flight as the needle, lethal by its tag.</summary>
public sealed class ArrowBullet : StraightShot
{
    public Sprite? ArrowBulletUp, ArrowBulletDown, ArrowBulletLeft, ArrowBulletRight;
    /// <summary>Set by the shooter right after it fires.</summary>
    [Traced] public string ArrowBulletDirect = "";

    protected override string Direction => ArrowBulletDirect;

    protected override Sprite? PictureFor(string direction) =>
        ByDirection(direction, ArrowBulletUp, ArrowBulletDown, ArrowBulletLeft, ArrowBulletRight);
}
