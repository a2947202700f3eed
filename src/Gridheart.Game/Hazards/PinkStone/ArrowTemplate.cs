/*
 * Builds the arrow's template from four pictures looked up once per call; the factory closes over
 * them, so making another ArrowBullet needs no further content lookup.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Hazards;

/// <summary>The shooter's arrow, tagged "KillPlayer": the hero dies when it touches him.</summary>
public static class ArrowTemplate
{
    public static Template Create(GameContent content)
    {
        var up = content.Sprite("arrow_shot_up");
        var down = content.Sprite("arrow_shot_down");
        var left = content.Sprite("arrow_shot_left");
        var right = content.Sprite("arrow_shot_right");
        // The left picture is the template's own, as the shooter gives the arrow its direction
        // only after firing.
        return StraightShotTemplate.Create("ArrowBullet", Tags.KillPlayer, left, () => new ArrowBullet
        {
            ArrowBulletUp = up,
            ArrowBulletDown = down,
            ArrowBulletLeft = left,
            ArrowBulletRight = right,
        });
    }
}
