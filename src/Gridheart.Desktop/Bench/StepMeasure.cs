using System.Diagnostics;
using Gridheart.Game.Bench;
using Gridheart.Runtime.Headless;

namespace Gridheart.Desktop.Bench;

/// <summary>Steps per second and bytes per step of one scenario, with and without a trace, in one process.</summary>
internal sealed record StepFigures(string Name, string What, double StepsPerSecond, double BytesPerStep, double TracedStepsPerSecond, double TraceBytesPerStep)
{
    public double MicrosPerStep => 1e6 / StepsPerSecond;

    /// <summary>What writing the trace adds, as a fraction of the simulation's own cost.</summary>
    public double TraceCost => (1e6 / TracedStepsPerSecond - MicrosPerStep) / MicrosPerStep;
}

internal static class StepMeasure
{
    public const int WarmUpSteps = 3000;
    /// <summary>
    /// The least time both runs warm up for: the runtime moves hot methods to their optimised
    /// code only after a pause in new calls, and a scenario measured before that (the first one
    /// ran at a fifth of its speed) reports the compiler rather than the game.
    /// </summary>
    public const double WarmUpSeconds = 2.0;

    /// <summary>
    /// The warm-up goes on past that while the runtime is still compiling (on a loaded machine its
    /// compiler thread waits its turn), until a whole round of blocks compiled nothing, or this long.
    /// </summary>
    public const double MostWarmUpSeconds = 20.0;
    public const int BlockSteps = 2000;
    public const int Blocks = 7;

    /// <summary>
    /// Two runs of the scenario, one writing a trace to nowhere, measured in alternating blocks so
    /// the shared machine's noise falls on both alike; the medians of the blocks are reported.
    /// </summary>
    public static StepFigures Measure(PlayScenario scenario, string? contentRoot)
    {
        var plain = new ScenarioRun(scenario, contentRoot);
        var traced = new ScenarioRun(scenario, contentRoot);
        traced.World.Events.Recording = true;
        using var trace = new TraceWriter(Stream.Null);
        int tick = 0;
        void TracedSteps(int n)
        {
            for (int i = 0; i < n; i++)
            {
                traced.Step();
                trace.WriteTick(traced.World, tick++);
            }
        }
        long warmStart = Stopwatch.GetTimestamp();
        long compiled = -1;
        for (int done = 0; ; done += BlockSteps / 4)
        {
            plain.Steps(BlockSteps / 4);
            TracedSteps(BlockSteps / 4);
            double seconds = Stopwatch.GetElapsedTime(warmStart).TotalSeconds;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            bool settled = now == compiled;
            compiled = now;
            if (seconds >= MostWarmUpSeconds || (done >= WarmUpSteps && seconds >= WarmUpSeconds && settled)) break;
        }

        var plainTimes = new double[Blocks];
        var tracedTimes = new double[Blocks];
        long plainBytes = 0, tracedBytes = 0;
        // Made once: a closure made per block would be counted as the steps' allocation.
        Action plainBlock = () => plain.Steps(BlockSteps);
        Action tracedBlock = () => TracedSteps(BlockSteps);
        for (int b = 0; b < Blocks; b++)
        {
            plainTimes[b] = Timed(plainBlock, ref plainBytes);
            tracedTimes[b] = Timed(tracedBlock, ref tracedBytes);
        }
        double steps = (double)Blocks * BlockSteps;
        return new StepFigures(scenario.Name, scenario.What,
            BlockSteps / Median(plainTimes), plainBytes / steps,
            BlockSteps / Median(tracedTimes), tracedBytes / steps);
    }

    private static double Timed(Action work, ref long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        work();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return seconds;
    }

    internal static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
