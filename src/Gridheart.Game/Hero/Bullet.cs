using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.Kinds;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hero;

/// <summary>
/// The egg shot: flies straight from the hero until a wall or an enemy. A live enemy becomes an
/// egg; an egg is sent flying. Everything else (blocks, hearts, water, trees, doors) it passes.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float Speed = 0.5f;
    /// <summary>Past every room's walls; a shot that somehow gets this far ends here.</summary>
    public const float Reach = 8f;
    /// <summary>The animator's integer choosing the flight picture: 0 up, 1 down, 2 left, 3 right.</summary>
    public const string DirectionParameter = "Direct";

    public Sprite? BulletUp, BulletDown, BulletLeft, BulletRight;
    [Traced] public string BulletDirect = "down";
    public Vector2 dest;

    private Body? body;
    private bool spent;

    /// <summary>A shot as it leaves the hero: its pictures, flying down until told otherwise, not yet spent.</summary>
    public void Arm(Sprite up, Sprite down, Sprite left, Sprite right)
    {
        BulletUp = up;
        BulletDown = down;
        BulletLeft = left;
        BulletRight = right;
        BulletDirect = "down";
        dest = default;
        body = null;
        spent = false;
    }

    protected override void OnFirstFrame()
    {
        body = Object.Get<Body>();
        var at = Object.Position2;
        (Sprite? sprite, int picture) = BulletDirect switch
        {
            "up" => (BulletUp, 0),
            "down" => (BulletDown, 1),
            "left" => (BulletLeft, 2),
            "right" => (BulletRight, 3),
            _ => (null, -1),
        };
        dest = BulletDirect switch
        {
            "up" => new Vector2(at.X, Reach),
            "down" => new Vector2(at.X, -Reach),
            "left" => new Vector2(-Reach, at.Y),
            "right" => new Vector2(Reach, at.Y),
            _ => at,
        };
        if (sprite is not null && Object.Get<SpriteRenderer>() is { } r) r.Sprite = sprite;
        if (picture >= 0 && Object.Get<Animator>() is { } a)
        {
            a.SetInt(DirectionParameter, picture);
            a.Refresh();
        }
    }

    protected override void OnStep()
    {
        // Destroyed a step after its hit, so every contact of the hit's step still reaches it.
        // A shot at its end point is gone too: left there, it would block every further shot.
        if (spent || Object.Position2 == dest)
        {
            World.Destroy(Object);
            return;
        }
        body?.MoveToward(dest, Speed);
    }

    protected override void OnFrame()
    {
        if (spent) World.Destroy(Object);
    }

    protected override void OnContactBegin(Collider other)
    {
        var them = other.Object;
        if (them.Tag == Tags.Wall) Spend();
        if (KindTable.ShotKindOf(them.Tag, them.Name) is not { } kind) return;
        if (kind.ShotLogLine is { } line) World.Log.Info(line);
        foreach (var c in them.Components)
        {
            if (c is IShotTarget target && target.ShotKind == kind.Name)
            {
                target.HitByShot(BulletDirect, Object.Position2);
                break;
            }
        }
        Spend();
    }

    /// <summary>The enemy kind the shot takes an object for, by its tag and name; null for a tag that names no kind.</summary>
    public static string? KindOf(string tag, string name) => KindTable.ShotKindOf(tag, name)?.Name;

    private void Spend()
    {
        if (spent) return;
        spent = true;
        // No further contact begins; the rest of this step's reports still arrive.
        if (Object.Get<BoxCollider>() is { } box) box.Enabled = false;
    }
}
