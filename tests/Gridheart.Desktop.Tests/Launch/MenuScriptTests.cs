/*
 * Plays a scripted menu tour headless and checks it through the trace the run writes. The test
 * writes a script to a temporary folder, passes it to Launcher.Run, then parses the trace as one
 * JSON object per line. Each tick becomes a Step, and consecutive equal Steps collapse into one
 * entry that keeps its first tick and gathers its events. The assertions therefore compare the
 * order of menu states, not how long each lasted.
 */
using System.Text.Json;
using Gridheart.Desktop.Launch;

namespace Gridheart.Desktop.Tests.Launch;

public class MenuScriptTests
{
    /// <summary>One tick of a trace as the menus show it: scene, time scale, the settings menu, the title's panel.</summary>
    private readonly record struct Step(string Scene, double TimeScale, bool? MenuOpen, bool? Retrying, string? Panel);

    /// <summary>
    /// Null means the object or field is absent from this tick, which is how a scene without a UI
    /// object gives null menu flags. Booleans come back as "True" or "False", text that bool.Parse
    /// accepts.
    /// </summary>
    private static string? Field(JsonElement tick, string obj, string field)
    {
        foreach (var o in tick.GetProperty("objects").EnumerateArray())
            if (o.GetProperty("name").GetString() == obj && o.GetProperty("fields").TryGetProperty(field, out var v))
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean().ToString() : v.GetString();
        return null;
    }

    [Fact]
    public void A_script_goes_from_the_title_through_a_pause_a_retry_and_the_end_of_the_game_back_to_level_select()
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-menu").FullName;
        var script = Path.Combine(dir, "tour.txt");
        var trace = Path.Combine(dir, "tour.jsonl");
        File.WriteAllText(script, """
            # title, level 1, pause by key, retry, pause by the gear, end the game
            10 click PlayButton
            20 click Level1
            120 key Escape down
            121 key Escape up
            140 click RetryButton
            320 click SettingsButton
            330 click EndGameButton
            """);
        var err = new StringWriter();
        // The last script line acts at tick 330, so 360 ticks leave 30 for the return to level
        // select. The callback throws if it is called, so a headless run that asked for a window
        // could not pass.
        int status = Launcher.Run(["--headless", "--script", script, "--ticks", "360", "--trace", trace], new StringWriter(), err,
            (_, _) => throw new InvalidOperationException("no window"));
        Assert.True(status == 0, err.ToString());

        var steps = new List<(int Tick, Step Step, List<string> Events)>();
        foreach (var line in File.ReadLines(trace))
        {
            var t = JsonDocument.Parse(line).RootElement;
            var step = new Step(t.GetProperty("scene").GetString()!, t.GetProperty("timeScale").GetDouble(),
                Field(t, "UI", "isSettingMenuOpen") is { } open ? bool.Parse(open) : null,
                Field(t, "UI", "isRetrying") is { } retrying ? bool.Parse(retrying) : null,
                Field(t, "StartControl", "Panel"));
            // Other events are dropped here, because the Single and exact-list checks below would
            // fail on any extra entry.
            var events = t.GetProperty("events").EnumerateArray().Select(e => e.GetString()!)
                .Where(e => e.StartsWith("scene:", StringComparison.Ordinal) || e is "sound:Pause" or "sound:Reload").ToList();
            // Record structs compare by value, so a tick that shows the same state only adds its
            // events to the open entry.
            if (steps.Count == 0 || steps[^1].Step != step) steps.Add((t.GetProperty("tick").GetInt32(), step, events));
            else steps[^1].Events.AddRange(events);
        }

        Assert.Equal(new[]
        {
            new Step("StartScene", 1, null, null, "title"),
            new Step("StartScene", 1, null, null, "select"),
            new Step("GameScene", 1, false, false, null),
            new Step("GameScene", 0, true, false, null),     // paused by Escape
            new Step("GameScene", 1, true, true, null),      // the retry resumes time and fades out
            new Step("GameScene", 1, false, false, null),    // the room again
            new Step("GameScene", 0, true, false, null),     // paused by the gear
            new Step("StartScene", 1, null, null, "select"), // the end of the game opens level select
        }, steps.Select(s => s.Step));
        // Index 3 covers the whole pause from tick 120 until the retry at 140, so Single also
        // proves that the sound played only once in that time.
        Assert.Equal((120, "sound:Pause"), (steps[3].Tick, steps[3].Events.Single()));
        Assert.Equal((140, "sound:Reload"), (steps[4].Tick, steps[4].Events.Single()));
        Assert.Equal(new[] { "scene:GameScene" }, steps[5].Events);
        Assert.Equal(new[] { "scene:StartScene" }, steps[7].Events);
    }
}
