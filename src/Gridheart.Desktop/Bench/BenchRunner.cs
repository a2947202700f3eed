/*
 * Prints the benchmark report as Markdown tables and plain lines, and doubles as the entry point
 * of the child processes it starts. Scenario steps are timed inside this process, while window
 * frames and start times come from new copies of the program run through WindowMeasure.RunSelf,
 * whose printed text is parsed here. The order matters in the window part: a game run has to
 * finish before its bare loop can start, because the loop draws the number of quads the game
 * reported. A figure that can't be read comes back as null and is left out or replaced by a
 * message.
 */
using System.Globalization;
using Gridheart.Game.Bench;

namespace Gridheart.Desktop.Bench;

/// <summary>The game's benchmark: every scenario's step cost and allocations, the trace's cost, and a table of them.</summary>
internal static class BenchRunner
{
    /// <summary>
    /// StartRuns applies separately to starts with the cache filled and to first starts. An odd
    /// number makes the median a figure that was really measured, as long as no run drops out.
    /// </summary>
    public const int WindowRounds = 3, StartRuns = 5;

    public static int Run(TextWriter output, string? contentRoot)
    {
        // This has to come first: a child started with the bench variable set prints its own
        // figures and ends here. Otherwise it would run the whole report and start children in its
        // turn.
        if (WindowMeasure.RunChild(output, contentRoot)) return 0;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "Headless steps (in process, medians of {0} blocks of {1} steps after at least {2} warm-up steps and {3} s)", StepMeasure.Blocks, StepMeasure.BlockSteps, StepMeasure.WarmUpSteps, StepMeasure.WarmUpSeconds));
        output.WriteLine();
        output.WriteLine("| scenario | what | steps/s | µs/step | bytes/step | traced steps/s | trace cost | traced bytes/step |");
        output.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|");
        var figures = new Dictionary<string, StepFigures>(StringComparer.Ordinal);
        foreach (var scenario in PlayScenarios.All)
        {
            var f = StepMeasure.Measure(scenario, contentRoot);
            figures[f.Name] = f;
            // TraceCost is a fraction that P0 prints as a percentage: 100,000 steps/s is 10 µs and
            // 80,000 traced is 12.5 µs, so 0.25 shows as 25 %.
            output.WriteLine(string.Format(c, "| {0} | {1} | {2:N0} | {3:F2} | {4:F3} | {5:N0} | {6:P0} | {7:F0} |",
                f.Name, f.What, f.StepsPerSecond, f.MicrosPerStep, f.BytesPerStep, f.TracedStepsPerSecond, f.TraceCost, f.TraceBytesPerStep));
            // Each scenario warms up for seconds, so flushing lets its row appear before the next
            // one starts.
            output.Flush();
        }
        // Both lookups throw if PlayScenarios.All lacks either scenario.
        var crowd = figures[PlayScenarios.Crowd.Name];
        var empty = figures[PlayScenarios.EmptyHall.Name];
        output.WriteLine();
        // Subtracting the empty hall removes the cost the two scenarios share. With a crowd of 40,
        // say, 30 µs against 10 µs would give 0.5 µs per Skull.
        output.WriteLine(string.Format(c, "Cost per hunting Skull: {0:F3} µs/step ({1} Skulls)",
            (crowd.MicrosPerStep - empty.MicrosPerStep) / PlayScenarios.CrowdSize, PlayScenarios.CrowdSize));
        output.WriteLine();
        MeasureWindow(output);
        return 0;
    }

    /// <summary>The game's frame against a bare loop drawing as many quads, in turns; then the time to the first frame.</summary>
    private static void MeasureWindow(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            output.WriteLine("Window: no display, not measured (run under xvfb-run for these figures).");
            return;
        }
        // The first start renders the sounds and keeps them in the user's cache; later ones, and the
        // measured game, read them as a player's every start but the first does.
        string folder = Path.Combine(Path.GetTempPath(), "gridheart-bench-start");
        FirstFrameSeconds(folder, null);
        var game = new List<WindowFigures>();
        var bare = new List<WindowFigures>();
        for (int round = 0; round < WindowRounds; round++)
        {
            // A failed game run ends the window part, start times included, since the bare loop
            // would have no quad count to match. A failed bare run only loses its own round.
            if (WindowFigures.Parse(LastLine(WindowMeasure.RunSelf("game", null, "--bench"))) is not { } g)
            {
                output.WriteLine("Window: the game's window could not be measured.");
                return;
            }
            game.Add(g);
            // 812.4 quads a frame becomes the mode "bare 812"; the child reads the number from the
            // sixth character on, so the single space must stay.
            int quads = (int)Math.Round(g.QuadsPerFrame);
            if (WindowFigures.Parse(LastLine(WindowMeasure.RunSelf("bare " + quads, null, "--bench"))) is { } b) bare.Add(b);
        }
        if (bare.Count == 0)
        {
            output.WriteLine("Window: the bare loop could not be measured.");
            return;
        }
        double gameCpu = StepMeasure.Median(game.Select(f => f.CpuMicrosPerFrame).ToArray());
        double bareCpu = StepMeasure.Median(bare.Select(f => f.CpuMicrosPerFrame).ToArray());
        double gamePeak = StepMeasure.Median(game.Select(f => (double)f.PeakKilobytes).ToArray());
        double barePeak = StepMeasure.Median(bare.Select(f => (double)f.PeakKilobytes).ToArray());
        output.WriteLine(string.Format(c, "Window ({0} × {1}, {2} frames after {3}, medians of {4} turns each, processor time of the whole process):",
            WindowMeasure.Width, WindowMeasure.Height, WindowMeasure.Frames, WindowMeasure.WarmUpFrames, WindowRounds));
        output.WriteLine();
        output.WriteLine("| loop | quads shown/frame | quads sent/frame | CPU µs/frame | peak MB |");
        output.WriteLine("|---|---:|---:|---:|---:|");
        // The quad counts are the first round's, while processor time and peak are medians over
        // the rounds; dividing by 1024 turns kilobytes into megabytes.
        output.WriteLine(string.Format(c, "| game, level 99 in play (steps included) | {0:F0} | {1:F0} | {2:F0} | {3:F0} |", game[0].QuadsPerFrame, game[0].QuadsSentPerFrame, gameCpu, gamePeak / 1024));
        output.WriteLine(string.Format(c, "| bare raylib loop, one texture | {0:F0} | {1:F0} | {2:F0} | {3:F0} |", bare[0].QuadsPerFrame, bare[0].QuadsSentPerFrame, bareCpu, barePeak / 1024));
        output.WriteLine();
        output.WriteLine(string.Format(c, "Frame CPU ratio game / bare: {0:F2}; peak memory ratio: {1:F2}", gameCpu / bareCpu, gamePeak / barePeak));

        var warm = new List<double>();
        for (int i = 0; i < StartRuns; i++)
            if (FirstFrameSeconds(folder, null) is { } s) warm.Add(s);
        var cold = new List<double>();
        if (OperatingSystem.IsLinux())
            for (int i = 0; i < StartRuns; i++)
            {
                // An empty cache folder of its own: a first start, rendering every sound.
                string empty = Path.Combine(Path.GetTempPath(), "gridheart-bench-cache-" + Guid.NewGuid().ToString("N"));
                try
                {
                    if (FirstFrameSeconds(folder, empty) is { } s) cold.Add(s);
                }
                finally
                {
                    // The folder is only named above, never created here, so it is missing if the
                    // child wrote no cache.
                    if (Directory.Exists(empty)) Directory.Delete(empty, recursive: true);
                }
            }
        output.WriteLine(warm.Count == 0
            ? "Start: the first frame was not reported."
            : string.Format(c, "Start to first frame (level 99, median of {0}): {1:F3} s with the rendered sounds in the cache, {2}",
                warm.Count, StepMeasure.Median(warm.ToArray()),
                cold.Count == 0 ? "no first start measured" : string.Format(c, "{0:F3} s on a first start (median of {1})", StepMeasure.Median(cold.ToArray()), cold.Count)));
    }

    /// <summary>Seconds from the start to the first frame, as the window logs it; null when it did not.</summary>
    private static double? FirstFrameSeconds(string dataFolder, string? cacheHome)
    {
        var env = cacheHome is null ? null : new Dictionary<string, string> { [Launch.CacheFolder.Variable] = cacheHome };
        // With no mode the child starts as the ordinary game, and RunSelf waits for it to exit,
        // hence the limit of one frame.
        string text = WindowMeasure.RunSelf(null, env, "--level", "99", "--exit-after-frames", "1", "--verbose", "--data-dir", dataFolder);
        foreach (var line in text.Split('\n'))
        {
            int at = line.IndexOf(Gridheart.Desktop.Window.WindowHost.FirstFramePrefix, StringComparison.Ordinal);
            if (at < 0) continue;
            // The number runs from the prefix to the next space, so "0.412 s" gives 0.412.
            var rest = line[(at + Gridheart.Desktop.Window.WindowHost.FirstFramePrefix.Length)..].Split(' ')[0];
            if (double.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) return s;
        }
        return null;
    }

    /// <summary>
    /// The figures are expected as the last line that isn't blank; empty output gives "", which
    /// WindowFigures.Parse turns into null.
    /// </summary>
    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "" : lines[^1];
    }
}
