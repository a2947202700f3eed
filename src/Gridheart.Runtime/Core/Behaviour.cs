using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Core;

/// <summary>
/// Game logic attached to a scene object. Handlers run in creation order: OnCreate at once,
/// OnFirstFrame before the first step or frame, OnStep every physics step, OnFrame every frame,
/// and the contact handlers after the step's moves.
/// </summary>
public abstract class Behaviour : Component
{
    internal int Serial;
    internal bool Created;
    internal bool Started;
    /// <summary>Which handlers its kind has of its own: the tick and the contact reports call only those.</summary>
    internal BehaviourHandlers Handlers;
    /// <summary>The trace's readers for this kind, found on the first traced tick.</summary>
    internal Headless.TracedMembers? TraceMembers;

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// True while the behaviour takes part in the tick: enabled, on a live and active object that
    /// is not waiting to be removed (it can still be found until the end of the frame, but no longer acts).
    /// </summary>
    public bool IsRunning => Enabled && IsAttached && Object.IsAlive && !Object.IsDestroying && Object.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnContactBegin(Collider other) { }
    protected virtual void OnContactStay(Collider other) { }
    protected virtual void OnContactEnd(Collider other) { }

    // The world and the physics layer call the handlers through these.
    internal void RunCreate() => OnCreate();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunStep() => OnStep();
    internal void RunFrame() => OnFrame();
    internal void RunContactBegin(Collider other) => OnContactBegin(other);
    internal void RunContactStay(Collider other) => OnContactStay(other);
    internal void RunContactEnd(Collider other) => OnContactEnd(other);

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.Sequences.Start(this, routine);

    /// <summary>Stops every sequence this behaviour started.</summary>
    public void StopAllSequences() => World.Sequences.StopOwnedBy(this);

    internal override void Attached() => World.AddBehaviour(this);

    internal override bool CanBeReused => true;

    internal override void ResetForReuse()
    {
        Created = false;
        Started = false;
        Enabled = true;
    }
}
