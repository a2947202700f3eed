/*
 * Checks the queue that carries work to the thread that calls RunPending. Post may be called from
 * other threads, and RunPending runs what was waiting when it began and returns the count. The
 * tests pin down the order, the handling of posts made during a run, what remains after an action
 * throws, and the ban on nested runs.
 */
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void RunsQueuedActionsInOrderOnce()
    {
        var queue = new MainThreadQueue();
        var log = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its turns, so without this copy each action
            // would log 3, its value after the loop.
            int n = i;
            queue.Post(() => log.Add(n));
        }

        Assert.Empty(log);
        Assert.Equal(3, queue.RunPending());
        Assert.Equal([0, 1, 2], log);
        Assert.Equal(0, queue.RunPending());
        Assert.Equal([0, 1, 2], log);
    }

    [Fact]
    public void ActionPostedWhileRunningWaitsForTheNextFrame()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        queue.Post(() =>
        {
            log.Add("first");
            queue.Post(() => log.Add("posted by first"));
        });
        queue.Post(() => log.Add("second"));

        // The run covers the two actions waiting at its start. The one posted meanwhile stays for
        // the next call, so an action that keeps posting itself cannot hold up a frame for ever.
        Assert.Equal(2, queue.RunPending());
        Assert.Equal(["first", "second"], log);
        Assert.Equal(1, queue.PendingCount);

        Assert.Equal(1, queue.RunPending());
        Assert.Equal(["first", "second", "posted by first"], log);
    }

    [Fact]
    public void PostsFromManyThreadsAllRunOnTheMainThreadInEachThreadsOrder()
    {
        var queue = new MainThreadQueue();
        const int Threads = 8, PerThread = 5000;
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock, which works because the actions that add to it run on the
        // one thread that drains the queue.
        var seen = new List<(int Thread, int Index)>();
        int offMainThread = 0;

        // The gate holds the threads until they have been started, so that their posts really
        // overlap.
        using var start = new ManualResetEventSlim();
        var posters = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.Wait();
            for (int i = 0; i < PerThread; i++)
            {
                int index = i;
                queue.Post(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref offMainThread);
                    seen.Add((t, index));
                });
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        start.Set();

        int ran = 0;
        while (posters.Any(p => p.IsAlive)) ran += queue.RunPending();
        posters.ForEach(p => p.Join());
        // Posts made after the last drain in the loop are still waiting, so one more run after
        // Join brings the total to 8 * 5000 = 40000.
        ran += queue.RunPending();

        Assert.Equal(Threads * PerThread, ran);
        Assert.Equal(Threads * PerThread, seen.Count);
        Assert.Equal(0, offMainThread);
        for (int t = 0; t < Threads; t++)
        {
            // Order is promised within one thread's posts. How the threads mix is left open, so
            // each one is checked by itself.
            var order = seen.Where(s => s.Thread == t).Select(s => s.Index).ToList();
            Assert.Equal(Enumerable.Range(0, PerThread), order);
        }
    }

    [Fact]
    public void ThrowingActionKeepsTheRestQueuedAheadOfNewPosts()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        queue.Post(() => log.Add("a"));
        queue.Post(() =>
        {
            queue.Post(() => log.Add("d"));
            throw new InvalidOperationException("boom");
        });
        queue.Post(() => log.Add("c"));

        var error = Assert.Throws<InvalidOperationException>(() => queue.RunPending());
        Assert.Equal("boom", error.Message);
        Assert.Equal(["a"], log);

        queue.Post(() => log.Add("e"));
        // The thrower is used up and not tried again. Left over are c, then d, which was posted
        // during the failed run, then the new e: three actions in the order they were posted.
        Assert.Equal(3, queue.RunPending());
        Assert.Equal(["a", "c", "d", "e"], log);
    }

    [Fact]
    public void RunPendingFromInsideAnActionIsRefused()
    {
        var queue = new MainThreadQueue();
        Exception? inner = null;
        // The exception is caught inside the action, so the outer run ends normally and the
        // refusal can be examined.
        queue.Post(() => inner = Record.Exception(() => queue.RunPending()));
        queue.RunPending();
        Assert.IsType<InvalidOperationException>(inner);
    }
}
