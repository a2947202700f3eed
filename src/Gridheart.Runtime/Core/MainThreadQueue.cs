namespace Gridheart.Runtime.Core;

/// <summary>
/// Hands work from other threads (SDK callbacks, loaders) to the main thread, which runs it
/// at the start of a frame. Post is safe from any thread; RunPending belongs to the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();
    // Swapped with pending on every run, so a frame with callbacks allocates nothing.
    private List<Action> running = new();
    private bool isRunning;

    /// <summary>Actions waiting for the next RunPending.</summary>
    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Add(action);
    }

    /// <summary>
    /// Runs, in posting order, every action posted before this call and returns how many ran.
    /// Actions they post wait for the next call. If one throws, the ones after it stay queued
    /// ahead of newer posts and the exception is rethrown.
    /// </summary>
    public int RunPending()
    {
        if (isRunning) throw new InvalidOperationException("RunPending was called from inside a queued action.");
        lock (gate)
        {
            if (pending.Count == 0) return 0;
            (pending, running) = (running, pending);
        }

        isRunning = true;
        int ran = 0;
        try
        {
            for (; ran < running.Count; ran++) running[ran]();
            return ran;
        }
        catch
        {
            int rest = ran + 1;
            lock (gate) pending.InsertRange(0, running.GetRange(rest, running.Count - rest));
            throw;
        }
        finally
        {
            running.Clear();
            isRunning = false;
        }
    }
}
