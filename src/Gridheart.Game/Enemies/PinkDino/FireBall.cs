using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Enemies;

/// <summary>
/// A PinkDino's fire ball. It flies straight on over lava, sand, grass, trees and water, stops on
/// the first other thing it touches but its own dino, shows a short burst in real time (a pause
/// does not hold it) and is gone. Its tag kills the hero who touches it.
/// </summary>
public sealed class FireBall : StraightShot
{
    public const float FireBallSpeed = 0.2f;
    /// <summary>The burst shows this long after the hit, and lasts this long, in real time.</summary>
    public const double BurstDelaySeconds = 0.01, BurstSeconds = 0.3;
    private const double Epsilon = 1e-9;

    public Sprite? FireBallUp, FireBallDown, FireBallLeft, FireBallRight;
    public Sprite? FireBallUpHit, FireBallDownHit, FireBallLeftHit, FireBallRightHit;
    /// <summary>The PinkDino that breathed it; touching it does not count.</summary>
    public SceneObject? Parent;
    /// <summary>Set by its dino right after it fires.</summary>
    [Traced] public string FireBallDirect = "";

    private BurstStage burst;
    private double waitStartedAt;
    private long waitStartedFrame;

    private enum BurstStage : byte { None, Waiting, Showing }

    protected override float FlightSpeed => FireBallSpeed;

    protected override string Direction => FireBallDirect;

    protected override Sprite? PictureFor(string direction) =>
        ByDirection(direction, FireBallUp, FireBallDown, FireBallLeft, FireBallRight);

    /// <summary>The ground a fire ball flies over: lava, sand, grass, trees and every water tag.</summary>
    public static bool PassesOver(string tag) =>
        tag == Tags.LavaWall || tag == Tags.Sand || tag == Tags.Grass || tag == Tags.TreeWall ||
        tag.Contains("Wate", StringComparison.Ordinal);

    /// <summary>Puts a spent fire ball back as new, for the template that builds it again.</summary>
    public void Arm(FourWays flight, FourWays bursts)
    {
        (FireBallUp, FireBallDown, FireBallLeft, FireBallRight) = (flight.Up, flight.Down, flight.Left, flight.Right);
        (FireBallUpHit, FireBallDownHit, FireBallLeftHit, FireBallRightHit) = (bursts.Up, bursts.Down, bursts.Left, bursts.Right);
        Parent = null;
        FireBallDirect = "";
        dest = default;
        isHit = false;
        burst = BurstStage.None;
    }

    protected override bool EndsFlight(Collider other) => !PassesOver(other.Object.Tag) && other.Object != Parent;

    protected override void OnHit() => StartWait(BurstStage.Waiting);

    protected override void OnStep()
    {
        // Reaching its point untouched it would hang there for good and its dino would never
        // breathe again; it goes, as the hero's shot does.
        if (!isHit && dest != default && System.Numerics.Vector2.DistanceSquared(Object.Position2, dest) < Positions.SameSquared)
        {
            World.Destroy(Object);
            return;
        }
        base.OnStep();
    }

    protected override void OnFrame()
    {
        // Timed like a real-time wait of a sequence, without building one for every burst.
        if (burst == BurstStage.None) return;
        var clock = World.Time;
        double wait = burst == BurstStage.Waiting ? BurstDelaySeconds : BurstSeconds;
        if (clock.FrameCount <= waitStartedFrame || clock.RealTime - waitStartedAt + Epsilon < wait) return;
        if (burst == BurstStage.Showing)
        {
            World.Destroy(Object);
            burst = BurstStage.None;
            return;
        }
        if (Object.Get<BoxCollider>() is { } box) box.Enabled = false;
        if (BurstFor(FireBallDirect) is { } sprite && Object.Get<SpriteRenderer>() is { } picture) picture.Sprite = sprite;
        StartWait(BurstStage.Showing);
    }

    private Sprite? BurstFor(string direction) =>
        ByDirection(direction, FireBallUpHit, FireBallDownHit, FireBallLeftHit, FireBallRightHit);

    private void StartWait(BurstStage stage)
    {
        burst = stage;
        waitStartedAt = World.Time.RealTime;
        waitStartedFrame = World.Time.FrameCount;
    }
}
