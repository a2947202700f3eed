/*
 * Looks up the four needle pictures when the template is made, then hands StraightShotTemplate a
 * factory that gives those same sprites to each NiddleBullet it builds.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Hazards;

/// <summary>The statue's needle, tagged "Niddle": the hero dies when it touches him.</summary>
public static class NeedleTemplate
{
    public static Template Create(GameContent content)
    {
        var up = content.Sprite("needle_up");
        var down = content.Sprite("needle_down");
        var left = content.Sprite("needle_left");
        var right = content.Sprite("needle_right");
        // The statue sets the needle's direction only after firing, so the template itself carries
        // the down picture.
        return StraightShotTemplate.Create("NiddleBullet", Tags.Needle, down, () => new NiddleBullet
        {
            NiddleBulletUp = up,
            NiddleBulletDown = down,
            NiddleBulletLeft = left,
            NiddleBulletRight = right,
        });
    }
}
