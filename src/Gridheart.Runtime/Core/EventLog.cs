namespace Gridheart.Runtime.Core;

/// <summary>What happened during the current frame, in order, for traces and tests. Off unless asked for.</summary>
public sealed class EventLog
{
    private readonly List<string> frame = new();

    public bool Recording { get; set; }

    public IReadOnlyList<string> ThisFrame => frame;

    /// <summary>Kind and detail are joined only when recording, so the hot path builds no strings.</summary>
    public void Record(string kind, string detail)
    {
        if (Recording) frame.Add(string.Concat(kind, detail));
    }

    internal void BeginFrame() => frame.Clear();
}
