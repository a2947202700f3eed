using System.Collections;

namespace Gridheart.Runtime.Core;

/// <summary>
/// What happened since the reader last cleared it, in order, for traces and tests. Off unless
/// asked for, so a normal run builds no strings for it; when recording, each event keeps its kind
/// and detail apart, and only a reader of <see cref="Recent"/> joins them.
/// </summary>
public sealed class EventLog
{
    private readonly List<(string Kind, string Detail)> recent = new();

    public EventLog() => Recent = new Joined(this);

    public bool Recording { get; set; }

    /// <summary>The events as text ("sound:Shoot"): a live view, joined as it is read.</summary>
    public IReadOnlyList<string> Recent { get; }

    public int Count => recent.Count;

    /// <summary>One event's kind ("sound:") and detail ("Shoot").</summary>
    public (string Kind, string Detail) this[int index] => recent[index];

    public void Record(string kind, string detail)
    {
        if (Recording) recent.Add((kind, detail));
    }

    public void Clear() => recent.Clear();

    private sealed class Joined(EventLog log) : IReadOnlyList<string>
    {
        public int Count => log.recent.Count;

        public string this[int index] => string.Concat(log.recent[index].Kind, log.recent[index].Detail);

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < log.recent.Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
