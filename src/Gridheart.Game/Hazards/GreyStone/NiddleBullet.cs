using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Hazards;

/// <summary>The statue's needle: a straight shot whose touch the hero does not survive.</summary>
public sealed class NiddleBullet : StraightShot
{
    public Sprite? NiddleBulletUp, NiddleBulletDown, NiddleBulletLeft, NiddleBulletRight;
    /// <summary>Set by the statue right after it fires.</summary>
    [Traced] public string NiddleBulletDirect = "";

    protected override string Direction => NiddleBulletDirect;

    protected override Sprite? PictureFor(string direction) =>
        ByDirection(direction, NiddleBulletUp, NiddleBulletDown, NiddleBulletLeft, NiddleBulletRight);
}
