using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hero;

/// <summary>What the hero's box touches: deaths, sand, a sleeper, a floating egg to ride, a bomb.</summary>
public sealed partial class Player
{
    public const float CloseEnemyReach = 0.5f;
    public const float StatueReach = 1.0f;
    public const float SleeperReach = 1.2f;
    /// <summary>Nearer than this the hero is on the sand cell itself rather than beside it.</summary>
    public const float OnSand = 0.9f;

    // The step in which a sand cell under the hero last reported.
    private long onSandStep = -1;

    public const int FastBlinks = 65;
    public const double FastBlinkSeconds = 0.1;
    public const int SlowBlinks = 5;
    public const double SlowBlinkSeconds = 0.3;

    public static readonly Rgba BlinkShown = Rgba.White;
    public static readonly Rgba BlinkHidden = new(255, 255, 255, 0);

    /// <summary>The hero dies, reported once however many things strike at once.</summary>
    public void Kill()
    {
        if (isDie) return;
        isDie = true;
        GameManager.control?.die(Object);
    }

    protected override void OnContactBegin(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag == Tags.KillPlayer || tag == Tags.Needle) Kill();
    }

    protected override void OnContactStay(Collider other)
    {
        var them = other.Object;
        var tag = them.Tag;
        var at = them.Position2;
        float distance = Vector2.Distance(Object.Position2, at);

        var touch = KindTable.TouchOf(tag);
        if (touch.Effect == TouchEffect.Kills && distance <= touch.Reach) Kill();
        if (touch.Effect == TouchEffect.PutsToSleep && distance <= touch.Reach && them.Get<ISleepOnTouch>() is { IsAwake: true } sleeper)
            sleeper.FallAsleep();

        if (tag == Tags.Sand)
        {
            // Reports of one step come in no set order, and a sand cell beside the hero reports too.
            // The cell under the hero decides, so sand slows the hero wherever the walk crosses it.
            long step = World.Time.StepCount;
            if (distance < OnSand)
            {
                moveSpeed = SandSpeed;
                onSandStep = step;
            }
            else if (onSandStep != step)
            {
                moveSpeed = WalkSpeed;
            }
        }

        if (tag == Tags.EggIn) RideEgg(at);
    }

    /// <summary>
    /// Stepping onto a floating egg ends the step on it; stepping off one ends a whole cell past it,
    /// so the hero lands on a cell of the grid the egg drifted on.
    /// </summary>
    private void RideEgg(Vector2 egg)
    {
        var d = Direction(lastStep);
        if (d == Vector2.Zero) return;
        var rel = egg - Object.Position2;
        float ahead = Vector2.Dot(rel, d);
        float across = d.X != 0 ? MathF.Abs(rel.Y) : MathF.Abs(rel.X);
        if (across >= Positions.Aligned) return;
        if (ahead > 0.01f && ahead <= 0.5f) pos = egg;
        else if (ahead > -1f && ahead <= -0.5f) pos = egg + d;
    }

    protected override void OnContactEnd(Collider other)
    {
        var them = other.Object;
        if (them.Tag == Tags.Bomb)
        {
            playerInBomb = false;
            if (them.Get<CircleCollider>() is { } circle) circle.IsTrigger = false;
        }
        // Restored even if another sand cell still touches: its next report sets the speed again.
        if (them.Tag == Tags.Sand) moveSpeed = WalkSpeed;
    }

    /// <summary>Sixteen seconds untouchable, blinking.</summary>
    public void invincible() => StartSequence(invincibleSteps());

    public IEnumerator<Wait> invincibleSteps()
    {
        var box = Object.Get<BoxCollider>();
        var picture = Picture();
        if (box is not null) box.Enabled = false;
        for (int i = 0; i < FastBlinks; i++)
        {
            SetTint(picture, BlinkHidden);
            yield return Wait.ForSeconds(FastBlinkSeconds);
            SetTint(picture, BlinkShown);
            yield return Wait.ForSeconds(FastBlinkSeconds);
        }
        for (int i = 0; i < SlowBlinks; i++)
        {
            SetTint(picture, BlinkHidden);
            yield return Wait.ForSeconds(SlowBlinkSeconds);
            SetTint(picture, BlinkShown);
            yield return Wait.ForSeconds(SlowBlinkSeconds);
        }
        if (box is not null) box.Enabled = true;
    }

    private static void SetTint(SpriteRenderer? r, Rgba c)
    {
        if (r is not null) r.Tint = c;
    }

    /// <summary>The hero's picture: the second sprite of its hierarchy, after its own shadow.</summary>
    private SpriteRenderer? Picture()
    {
        int seen = 0;
        return NthRenderer(Object, 1, ref seen);
    }

    private static SpriteRenderer? NthRenderer(SceneObject obj, int n, ref int seen)
    {
        foreach (var c in obj.Components)
            if (c is SpriteRenderer r && seen++ == n) return r;
        foreach (var child in obj.Children)
            if (NthRenderer(child, n, ref seen) is { } found) return found;
        return null;
    }
}
