using Gridheart.Game.Audio;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using HeroPlayer = Gridheart.Game.Hero.Player;

namespace Gridheart.Game.Hazards;

/// <summary>
/// The needle statue. It stands still and watches its row and column: it lights up while the
/// hero is near either, and the first time the hero stands exactly in line with nothing solid
/// between, it freezes him and fires its one needle at him.
/// </summary>
public sealed class GreyStone : Behaviour
{
    /// <summary>Half a cell: the hero this near the row or column lights the statue.</summary>
    public const float WatchReach = 0.5f;
    public const string NeedleSuffix = "NiddleBullet";

    public Sprite? Activated;
    public Sprite? Deactivated;
    public Template? NiddleBullet;

    /// <summary>Where the last clear line to the hero runs: "up", "down", "left" or "right".</summary>
    [Traced] public string NiddleBulletDirect = "";
    /// <summary>The lit picture is shown.</summary>
    [Traced] public bool isActived;
    /// <summary>The statue has fired; it never fires twice.</summary>
    [Traced] public bool isShoot;
    public SceneObject? Player;

    private HeroPlayer? hero;
    private SpriteRenderer? picture;
    private readonly LineOfFire line = new(LineOfFire.ShootersSeeThrough);

    protected override void OnFirstFrame()
    {
        Player = World.FindWithTag(Tags.Player);
        hero = Player?.Get<HeroPlayer>();
        picture = Object.Get<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        if (!CheckIfActivate())
        {
            Show(Deactivated);
            isActived = false;
            return;
        }
        Activate();
        // Tested even once fired, so the direction keeps following the hero.
        if (!CheckIfShoot() || isShoot) return;
        hero!.TakeControl();
        isShoot = true;
        if (StraightShot.Fire<NiddleBullet>(this, NiddleBullet, NeedleSuffix) is { } needle)
        {
            needle.NiddleBulletDirect = NiddleBulletDirect;
            SoundManager.control?.PlaySound("Needle");
        }
    }

    /// <summary>The hero is within half a cell of the statue's row or column; walls do not matter.</summary>
    public bool CheckIfActivate()
    {
        if (Player is not { IsAlive: true } p) return false;
        var h = p.Position2;
        var s = Object.Position2;
        return MathF.Abs(h.X - s.X) <= WatchReach || MathF.Abs(h.Y - s.Y) <= WatchReach;
    }

    /// <summary>
    /// The hero stands in the statue's column (tried first) or row with a clear line between;
    /// the line's direction goes to <see cref="NiddleBulletDirect"/>.
    /// </summary>
    public bool CheckIfShoot()
    {
        if (hero is not { isDie: false } || Player is not { IsAlive: true } p) return false;
        if (GameManager.control is not { isGameStart: true }) return false;
        var h = p.Position2;
        var s = Object.Position2;
        if (MathF.Abs(h.X - s.X) <= Positions.Aligned)
        {
            if (!line.IsClear(World.Physics, s, h, Object)) return false;
            NiddleBulletDirect = h.Y > s.Y ? "up" : "down";
            return true;
        }
        if (MathF.Abs(h.Y - s.Y) <= Positions.Aligned)
        {
            if (!line.IsClear(World.Physics, s, h, Object)) return false;
            NiddleBulletDirect = h.X > s.X ? "right" : "left";
            return true;
        }
        return false;
    }

    /// <summary>Shows the lit picture.</summary>
    public void Activate()
    {
        Show(Activated);
        isActived = true;
    }

    private void Show(Sprite? sprite)
    {
        if (sprite is not null && picture is not null) picture.Sprite = sprite;
    }
}
