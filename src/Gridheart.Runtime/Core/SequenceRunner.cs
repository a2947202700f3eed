namespace Gridheart.Runtime.Core;

/// <summary>Resumes timed sequences once a frame, after every frame handler.</summary>
public sealed class SequenceRunner
{
    // Tolerates the rounding of summed 0.02 s frames, so a 0.02 s wait is one frame, not two.
    private const double Epsilon = 1e-9;

    private readonly World world;
    private readonly List<Sequence> running = new();

    internal SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var seq = new Sequence(owner, routine);
        running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var s in running) if (s.Owner == owner) s.IsFinished = true;
    }

    internal void StopOwnedBy(SceneObject obj)
    {
        foreach (var s in running) if (s.Owner.IsAttached && s.Owner.Object == obj) s.IsFinished = true;
    }

    internal void ResumeDue()
    {
        // Sequences started during this pass wait for the next frame, like anything else started now.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsFinished) continue;
            if (!s.Owner.IsRunning)
            {
                // An inactive or destroyed owner ends its sequences, as a disabled object would.
                if (!s.Owner.IsAttached || !s.Owner.Object.IsAlive || !s.Owner.Object.ActiveInHierarchy) s.IsFinished = true;
                continue;
            }
            if (IsDue(s)) Advance(s);
        }
        running.RemoveAll(static s => s.IsFinished);
    }

    private bool IsDue(Sequence s)
    {
        var clock = world.Time;
        return s.Current.Kind switch
        {
            WaitKind.NextFrame => clock.FrameCount > s.WaitStartedFrame,
            WaitKind.GameTime => clock.Time - s.WaitStartedAt + Epsilon >= s.Current.Seconds && clock.FrameCount > s.WaitStartedFrame,
            WaitKind.RealTime => clock.RealTime - s.WaitStartedAt + Epsilon >= s.Current.Seconds && clock.FrameCount > s.WaitStartedFrame,
            _ => true,
        };
    }

    private void Advance(Sequence s)
    {
        if (s.IsFinished) return;
        bool more = s.Routine.MoveNext();
        if (!more || s.IsFinished)
        {
            s.IsFinished = true;
            return;
        }
        s.Current = s.Routine.Current;
        var clock = world.Time;
        s.WaitStartedAt = s.Current.Kind == WaitKind.RealTime ? clock.RealTime : clock.Time;
        s.WaitStartedFrame = clock.FrameCount;
    }
}
