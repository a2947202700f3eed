using System.Globalization;
using Gridheart.Game.Bench;

namespace Gridheart.Desktop.Bench;

/// <summary>The game's benchmark: every scenario's step cost and allocations, the trace's cost, and a table of them.</summary>
internal static class BenchRunner
{
    public static int Run(TextWriter output, string? contentRoot)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("Headless steps (in process, medians of {0} blocks of {1} steps after {2} warm-up steps)", StepMeasure.Blocks, StepMeasure.BlockSteps, StepMeasure.WarmUpSteps);
        output.WriteLine();
        output.WriteLine("| scenario | what | steps/s | µs/step | bytes/step | traced steps/s | trace cost | traced bytes/step |");
        output.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|");
        var figures = new Dictionary<string, StepFigures>(StringComparer.Ordinal);
        foreach (var scenario in PlayScenarios.All)
        {
            var f = StepMeasure.Measure(scenario, contentRoot);
            figures[f.Name] = f;
            output.WriteLine(string.Format(c, "| {0} | {1} | {2:N0} | {3:F2} | {4:F3} | {5:N0} | {6:P0} | {7:F0} |",
                f.Name, f.What, f.StepsPerSecond, f.MicrosPerStep, f.BytesPerStep, f.TracedStepsPerSecond, f.TraceCost, f.TraceBytesPerStep));
            output.Flush();
        }
        var crowd = figures[PlayScenarios.Crowd.Name];
        var empty = figures[PlayScenarios.EmptyHall.Name];
        output.WriteLine();
        output.WriteLine(string.Format(c, "Cost per hunting Skull: {0:F3} µs/step ({1} Skulls)",
            (crowd.MicrosPerStep - empty.MicrosPerStep) / PlayScenarios.CrowdSize, PlayScenarios.CrowdSize));
        return 0;
    }
}
