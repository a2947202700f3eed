using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hero;

/// <summary>
/// The hero. Movement and pushing, the shot button and contacts each live in their own part of
/// this class (Player.*.cs); these are the fields other parts of the game read and write.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const float WalkSpeed = 0.085f;
    public const float SandSpeed = 0.03f;

    /// <summary>The hero's animation flags; "Die" outranks them.</summary>
    public static readonly string[] WalkAndIdleParameters =
        ["WalkRight", "WalkLeft", "WalkUp", "WalkDown", "IdleRight", "IdleLeft", "IdleUp", "IdleDown"];

    /// <summary>A pressed direction may change the planned step; others change it only through <see cref="TakeControl"/> and <see cref="GiveControlBack"/>.</summary>
    [Traced] private bool canMove = true;
    /// <summary>The last direction pressed: "up", "down", "left" or "right".</summary>
    [Traced] public string lastStep = "down";
    /// <summary>Target of the current half step; others change it only through <see cref="SendTo"/>.</summary>
    [Traced] private Vector2 pos;
    public Vector2 nextDir;
    public Vector2 nextDir2;
    /// <summary>A push is under way.</summary>
    [Traced] public bool objmove;
    public SceneObject? MovableObj;
    public Vector2 posMovable;
    [Traced] public float moveSpeed = WalkSpeed;
    /// <summary>The hero has died; whoever kills it sets this first, so a death is reported once.</summary>
    [Traced] public bool isDie;
    public bool canShootBullet = true;
    public bool playerInBomb;
    public Animator? animator;
    public Body? body;

    private readonly CellProbe probe = new();

    /// <summary>A pressed direction may change the planned step.</summary>
    public bool CanMove => canMove;

    /// <summary>Where the current half step ends.</summary>
    public Vector2 StepTarget => pos;

    /// <summary>Makes <paramref name="target"/> the end of the current step, which the hero walks to at its own pace (an egg carrying it, a shove).</summary>
    public void SendTo(Vector2 target) => pos = target;

    /// <summary>The pad no longer steers the hero (a shooter taking aim, an egg carrying it).</summary>
    public void TakeControl() => canMove = false;

    /// <summary>The pad steers the hero again.</summary>
    public void GiveControlBack() => canMove = true;

    /// <summary>Puts the hero on a point at rest there (tests and tools).</summary>
    public void StandAt(Vector2 point)
    {
        Object.Position = new Vector3(point, 0);
        pos = point;
    }

    /// <summary>The tag list at an offset from the hero (written form; allocates, for tests and tools).</summary>
    public string detect(Vector2 direction) => probe.Detect(Object, direction);

    /// <summary>The tag list at an offset from the hero, into a list the caller keeps.</summary>
    public TagList detect(Vector2 direction, TagList into) => probe.Detect(Object, direction, into);

    public SceneObject? getObject(Vector2 direction, string tag) => probe.GetObject(Object, direction, tag);

    /// <summary>All eight walk and idle flags off.</summary>
    public void resetAnim()
    {
        if (animator is null) return;
        foreach (var p in WalkAndIdleParameters) animator.SetBool(p, false);
    }

    protected override void OnFirstFrame()
    {
        animator = Object.Get<Animator>();
        body = Object.Get<Body>();
        pos = Object.Position2;
    }
}
