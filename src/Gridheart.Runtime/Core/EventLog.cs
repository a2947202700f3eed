namespace Gridheart.Runtime.Core;

/// <summary>
/// What happened since the reader last cleared it, in order, for traces and tests. Off unless
/// asked for, so a normal run builds no strings for it.
/// </summary>
public sealed class EventLog
{
    private readonly List<string> recent = new();

    public bool Recording { get; set; }

    public IReadOnlyList<string> Recent => recent;

    /// <summary>Kind and detail are joined only when recording, so the hot path builds no strings.</summary>
    public void Record(string kind, string detail)
    {
        if (Recording) recent.Add(string.Concat(kind, detail));
    }

    public void Clear() => recent.Clear();
}
