using System.Text.Json;
using Gridheart.Desktop.Launch;
using Gridheart.Desktop.Tests.Launch;

namespace Gridheart.Desktop.Tests.Ads;

/// <summary>
/// A headless script plays five deaths in a row into the offer to skip the level, and answers it.
/// Level 1 is given spikes right above the hero's spawn: the hero touches them as the room
/// appears, so every attempt is a death, 4.2 s (210 ticks) long.
/// </summary>
public class SkipOfferScriptTests
{
    private static string DeadlyContent()
    {
        var content = Directory.CreateTempSubdirectory("gridheart-spikes").FullName;
        LauncherTests.CopyDir(LauncherTests.FindContent(), content);
        var level = Path.Combine(content, "Levels", "Level1.txt");
        string text = File.ReadAllText(level);
        const string spawn = ".....h.....\n...........\n.....@.....";
        Assert.Contains(spawn, text);
        File.WriteAllText(level, text.Replace(spawn, ".....h.....\n.....x.....\n.....@....."));
        return content;
    }

    private static List<JsonElement> Run(string scriptText, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-offer").FullName;
        var script = Path.Combine(dir, "offer.txt");
        var trace = Path.Combine(dir, "trace.jsonl");
        File.WriteAllText(script, scriptText);
        var stderr = new StringWriter();
        int status = Launcher.Run(["--headless", "--level", "1", "--script", script, "--ticks", "1700", "--trace", trace, .. extra],
            new StringWriter(), stderr, (_, _) => 0, contentRoot: DeadlyContent());
        Assert.True(status == 0, stderr.ToString());
        return File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    private static IEnumerable<(int Tick, string Event)> Events(List<JsonElement> ticks) =>
        ticks.SelectMany(t => t.GetProperty("events").EnumerateArray().Select(e => (t.GetProperty("tick").GetInt32(), e.GetString()!)));

    private static int Field(JsonElement tick, string obj, string field) => tick.GetProperty("objects").EnumerateArray()
        .First(o => o.GetProperty("name").GetString() == obj).GetProperty("fields").GetProperty(field).GetInt32();

    private static int Level(JsonElement tick) => Field(tick, "Settings", "Level");

    // The third death (tick 632) shows the full-screen advertisement, the fifth (tick 1104) the offer.
    private const string FiveDeaths = """
        # The third death's full-screen advertisement, closed by the player.
        640 ad close
        """;

    [Fact]
    public void Watching_to_the_reward_skips_to_the_next_level()
    {
        var ticks = Run(FiveDeaths + """

            1110 click Watch
            1160 ad reward
            1170 ad close
            """);
        var events = Events(ticks).ToList();

        Assert.Contains((632, "ad:ShowInterstitial"), events);
        Assert.Contains((640, "log:Interstitial Ad full screen content closed."), events);
        Assert.Contains((1104, "log:5"), events);
        Assert.Contains((1110, "ad:ShowRewarded"), events);
        // Nothing loads while the advertisement plays; its reward unlocks level 2 and loads it.
        Assert.DoesNotContain(events, e => e.Tick is > 1104 and < 1160 && e.Event.StartsWith("scene:", StringComparison.Ordinal));
        var reward = events.Where(e => e.Tick == 1160).Select(e => e.Event).ToList();
        Assert.Equal(["set:UnlockLevel=2", "log:Rewarded ad rewarded the user. Type: skip, amount: 1.", "scene:GameScene"],
            reward.Where(e => e.StartsWith("set:", StringComparison.Ordinal) || e.StartsWith("log:", StringComparison.Ordinal) || e.StartsWith("scene:", StringComparison.Ordinal)));
        Assert.Contains((1170, "log:Rewarded Ad full screen content closed."), events);
        Assert.Equal(1, Level(ticks[1159]));
        Assert.Equal(2, Level(ticks[1160]));
        // Level 2 has no spikes: the hero lives, and the count started over.
        Assert.DoesNotContain(events, e => e.Tick > 1160 && e.Event == "stop:LevelMusic");
        Assert.Equal(0, Field(ticks[^1], "Settings", "ReloadCount"));
    }

    [Fact]
    public void No_thanks_restarts_the_same_room()
    {
        var ticks = Run(FiveDeaths + """

            1110 click NoThanks
            """);
        var events = Events(ticks).ToList();

        Assert.Contains((1110, "scene:GameScene"), events);
        Assert.DoesNotContain(events, e => e.Event.StartsWith("ad:ShowRewarded", StringComparison.Ordinal) || e.Event == "set:UnlockLevel=2");
        Assert.All(ticks, t => Assert.Equal(1, Level(t)));
        // The room is played again: the hero meets the spikes once more and the count goes on.
        Assert.Contains((1110 + 211, "log:6"), events);
    }
}
