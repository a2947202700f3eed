namespace Gridheart.Game.Bench;

/// <summary>
/// A stretch of steady play that repeats every <see cref="Period"/> steps once play is open:
/// what the allocation checks and the benchmark measure. <see cref="Drive"/> is told the step
/// within the period and presses controls or sets the scene up again at its start.
/// </summary>
public sealed record PlayScenario(string Name, string What, int Period, Action<ScenarioRun, int> Drive)
{
    /// <summary>A room written as text that replaces level 99's before play opens; null plays level 99.</summary>
    public string? Room { get; init; }
}
