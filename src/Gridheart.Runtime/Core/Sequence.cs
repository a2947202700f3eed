namespace Gridheart.Runtime.Core;

/// <summary>A running timed sequence: a routine that yields the waits between its steps.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current;
    internal double WaitStartedAt;
    internal long WaitStartedFrame;
    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
