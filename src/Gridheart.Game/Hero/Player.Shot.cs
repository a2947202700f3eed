using System.Globalization;
using Gridheart.Game.Audio;
using Gridheart.Game.Controls;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;

namespace Gridheart.Game.Hero;

/// <summary>The shot button: one press, one attempt, and one shot in flight at a time.</summary>
public sealed partial class Player
{
    private void ShotButton()
    {
        if (UI.control is not { isPressBulletButton: true })
        {
            canShootBullet = true;
            return;
        }
        // A failed attempt still uses up the press.
        if (!canShootBullet) return;
        canShootBullet = false;
        ShotBullet();
    }

    /// <summary>Fires an egg shot from wherever the hero is, the way it last moved or faced.</summary>
    public void ShotBullet()
    {
        var gm = GameManager.control;
        if (gm is null || gm.BulletCount <= 0 || !CheckNoBullet()) return;
        SoundManager.control?.PlaySound("Shoot");
        if (gm.Bullet is { } template)
        {
            var shot = World.Instantiate(template, Object.Position);
            if (shot.Get<Bullet>() is { } b) b.BulletDirect = lastStep;
        }
        gm.BulletCount--;
        if (UI.control?.BulletNum is { } label) label.Text = gm.BulletCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>No shot is in flight.</summary>
    public bool CheckNoBullet() => World.CountWithTag(Tags.Bullet) == 0;
}
