/*
 * Runs Launcher.Run in-process, with string writers for its output, and judges each start by exit
 * status, error text and the files it leaves. Status 0 is a finished run, 1 an unexpected fault, 2
 * a request that cannot be met and 3 damaged content. Headless runs write a JSON trace with one
 * line a tick, which the tests parse to see the game's state. Tests that damage content work on a
 * temporary copy, made by FindContent and CopyDir, which other test classes use too.
 */
using System.Text.Json;
using Gridheart.Desktop.Launch;

namespace Gridheart.Desktop.Tests.Launch;

public class LauncherTests
{
    /// <summary>
    /// The window callback throws, so a start that wrongly gets as far as the window ends with the
    /// crash status 1 instead of the one expected.
    /// </summary>
    private static (int Status, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = Launcher.Run(args, stdout, stderr, (_, _) => throw new InvalidOperationException("no window in these tests"));
        return (status, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each call makes a new folder but not the named entry inside it, so the path is unique and
    /// nothing exists there yet.
    /// </summary>
    private static string Temp(string name) => Path.Combine(Directory.CreateTempSubdirectory("gridheart-launch").FullName, name);

    [Fact]
    public void A_headless_run_writes_one_trace_line_a_tick()
    {
        var trace = Temp("t.jsonl");
        var (status, _, err) = Run("--headless", "--level", "2", "--ticks", "60", "--trace", trace);
        Assert.True(status == 0, err);
        var lines = File.ReadAllLines(trace);
        Assert.Equal(60, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal(0, first.GetProperty("tick").GetInt32());
        Assert.Equal("GameScene", first.GetProperty("scene").GetString());
        Assert.Equal(1, first.GetProperty("timeScale").GetDouble());
        var events = lines.SelectMany(l => JsonDocument.Parse(l).RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetString())).ToList();
        Assert.Contains("scene:GameScene", events);
        // Exactly once in the whole run: music started again on a later tick would fail here.
        Assert.Single(events, e => e == "sound:LevelMusic");
        // The game's started flag is read from the last tick, but the hero's position below comes
        // from tick 0, before he can have moved far from his spawn.
        var gm = JsonDocument.Parse(lines[^1]).RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == "GameManager");
        Assert.True(gm.GetProperty("fields").GetProperty("isGameStart").GetBoolean());
        var hero = JsonDocument.Parse(lines[0]).RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.GetProperty("name").GetString() == "Player");
        Assert.Equal(-4, hero.GetProperty("x").GetDouble());
        Assert.Equal(-5, hero.GetProperty("y").GetDouble());
    }

    [Fact]
    public void Ten_ticks_by_default_length_and_by_request()
    {
        var trace = Temp("t.jsonl");
        Assert.Equal(0, Run("--headless", "--ticks", "10", "--trace", trace).Status);
        Assert.Equal(10, File.ReadAllLines(trace).Length);

        var script = Temp("s.txt");
        File.WriteAllText(script, "3 down PadUp\n7 up PadUp\n");
        Assert.Equal(0, Run("--headless", "--level", "1", "--script", script, "--trace", trace).Status);
        // Without --ticks the run goes on for 500 ticks after the script's last line: that line is
        // at tick 7, so ticks 0 to 7 make 8, and the trace has 508 lines.
        Assert.Equal(8 + 500, File.ReadAllLines(trace).Length);
    }

    [Theory]
    [InlineData("0 down PadUp\n5 hop PadUp\n", 2, "unknown action 'hop'")]
    [InlineData("0 down PadUp\n5 down Nowhere\n", 2, "no widget named 'Nowhere'")]
    [InlineData("0 down PadUp\n5 ad close\n", 2, "no advertisement is on screen at tick 5")]
    public void A_bad_script_line_exits_2_naming_file_and_line(string text, int line, string fragment)
    {
        var script = Temp("bad.txt");
        File.WriteAllText(script, text);
        var (status, _, err) = Run("--headless", "--level", "1", "--script", script);
        Assert.Equal(2, status);
        // Lines are counted from 1. The first line of each script is valid, so the number 2 shows
        // that the bad line itself is named.
        Assert.Contains($"{script}:{line}:", err);
        Assert.Contains(fragment, err);
    }

    [Theory]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--level", "two" }, "--level expects a whole number, not 'two'")]
    [InlineData(new[] { "--seed", "-1" }, "--seed expects a whole number of 0 or more")]
    [InlineData(new[] { "--ticks", "5" }, "--ticks needs --headless")]
    [InlineData(new[] { "--headless", "--ticks", "-5" }, "--ticks expects a whole number from 0 to 2147483647, not '-5'")]
    [InlineData(new[] { "--headless", "--ticks", "99999999999" }, "--ticks expects a whole number from 0 to 2147483647, not '99999999999'")]
    [InlineData(new[] { "--fly" }, "unknown argument '--fly'")]
    [InlineData(new[] { "--headless", "--level", "3", "--level", "4" }, "--level is given twice")]
    [InlineData(new[] { "--headless", "--script", "/nonexistent/x.txt" }, "cannot read script /nonexistent/x.txt: expected a script file, found nothing there")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "no scene named 'Nowhere'")]
    [InlineData(new[] { "--headless", "--screenshot", "/tmp/x.png" }, "--screenshot needs the window")]
    [InlineData(new[] { "--headless", "--ads", "sometimes" }, "--ads expects house, offline or off, not 'sometimes'")]
    [InlineData(new[] { "--headless", "--ads", "house" }, "--ads house needs the window")]
    public void Bad_arguments_exit_2_with_a_message(string[] args, string fragment)
    {
        // The arguments are refused before play starts. A number too large for an int gets the
        // same range message as a negative one.
        var (status, _, err) = Run(args);
        Assert.Equal(2, status);
        Assert.Contains(fragment, err);
    }

    // {data} is a data folder not yet made, {script} a good script, {content} the content folder,
    // {late} a script whose second line names a widget that is not there when its tick comes.
    public static TheoryData<string[], string> RefusedStarts => new()
    {
        { ["--headless", "--data-dir", "{data}", "--script", ""], "--script needs a path, not an empty string" },
        { ["--headless", "--data-dir", ""], "--data-dir needs a path, not an empty string" },
        { ["--headless", "--data-dir", "{data}", "--script", "/dev/zero"], "cannot read script /dev/zero: expected a plain file of at most 16 MiB, found a device" },
        { ["--headless", "--data-dir", "{data}", "--script", "{data}-dir"], "cannot read script {data}-dir: expected a plain file of at most 16 MiB, found a folder" },
        { ["--headless", "--data-dir", "{data}", "--level", "46"], "level 46 has no room; the levels are " },
        { ["--headless", "--data-dir", "{data}", "--level", "1", "--script", "{late}"], "{late}:2: no widget named 'Nowhere' in scene 'GameScene' at tick 5" },
        { ["--headless", "--data-dir", "{data}", "--level", "0"], "level 0 has no room; the levels are " },
        { ["--headless", "--data-dir", "{data}", "--level", "-3"], "level -3 has no room; the levels are " },
        { ["--headless", "--data-dir", "/dev/null"], "the data folder /dev/null is a device, pipe or socket, not a folder" },
        { ["--headless", "--data-dir", "{script}"], "the data folder {script} is a file, not a folder" },
        // Not even root may make a folder in /proc.
        { ["--headless", "--data-dir", "/proc/gridheart-data"], "cannot write in the data folder /proc/gridheart-data" },
        { ["--headless", "--data-dir", "{data}", "--script", "{script}", "--trace", "{script}"], "--trace {script} is the script given with --script" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{data}/store.txt"], "--trace {data}/store.txt is a file the game keeps in its data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{content}/Levels/Level1.txt"], "is inside the content folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "/dev/full", "--ticks", "3"], "cannot write trace /dev/full" },
        { ["--data-dir", "{data}"], "no display to open the window on (a test says so); run with --headless to play without a window" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_cannot_be_met_exits_2_in_one_line_before_the_data_folder_is_touched(string[] args, string fragment)
    {
        // Only the path is made up here; the folder must not exist, because the last check looks
        // for it.
        string data = Temp("data");
        string script = Temp("good.txt");
        File.WriteAllText(script, "3 down PadUp\n");
        string late = Temp("late.txt");
        File.WriteAllText(late, "3 down PadUp\n5 down Nowhere\n");
        // A real folder beside the data path, for the row that passes a folder as its script.
        Directory.CreateDirectory(data + "-dir");
        // Puts this run's paths in place of the markers. It serves the arguments and the expected
        // message alike, so a row can name a path that is known only now.
        string Fill(string a) =>
            a.Replace("{data}", data).Replace("{script}", script).Replace("{late}", late).Replace("{content}", CopiedContent.Value);
        var stderr = new StringWriter();
        // The row without --headless is stopped by windowProblem's text. If the launcher ignored
        // it, the callback would throw and the status would be 1.
        int status = Launcher.Run(args.Select(Fill).ToArray(), new StringWriter(), stderr,
            (_, _) => throw new InvalidOperationException("no window in these tests"), contentRoot: CopiedContent.Value,
            windowProblem: () => "no display to open the window on (a test says so)");
        Assert.Equal(2, status);
        string err = stderr.ToString();
        Assert.Contains(Fill(fragment), err);
        Assert.StartsWith("error: ", err);
        // At most two non-empty lines are accepted, which is enough to keep a stack trace out.
        Assert.True(err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2, err);
        // /dev/full can be opened and fails only when written to, so by then the run is under way
        // and the data folder may exist. In the other rows, even the script that fails at tick 5,
        // no folder may be left behind.
        if (!fragment.Contains("/dev/full")) Assert.False(Directory.Exists(data), $"{data} was made");
    }

    [Fact]
    public void An_unexpected_fault_is_written_to_a_crash_file_and_told_in_one_line()
    {
        string data = Temp("data");
        var stderr = new StringWriter();
        // No --headless here: the run has to reach the window callback, whose exception stands for
        // the unexpected fault.
        int status = Launcher.Run(["--data-dir", data], new StringWriter(), stderr,
            (_, _) => throw new InvalidOperationException("a fault nobody expected"));
        Assert.Equal(1, status);
        string err = stderr.ToString().Trim();
        Assert.DoesNotContain("\n", err);
        Assert.DoesNotContain("   at ", err);
        // Single also returns the one file found, whose path must then appear in the message.
        string crash = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains(crash, err);
        Assert.Contains("a fault nobody expected", File.ReadAllText(crash));
        // The stack trace belongs in the file; the terminal line was checked above to hold none.
        Assert.Contains("   at ", File.ReadAllText(crash));
    }

    [Fact]
    public void Control_characters_from_a_script_are_escaped_on_the_terminal()
    {
        string script = Temp("odd.txt");
        // The script holds a real escape character and a right-to-left override, which could clear
        // the terminal or reorder its text if printed raw.
        File.WriteAllText(script, "0 down Pad\u001b[2J\u202eUp\n");
        var (status, _, err) = Run("--headless", "--script", script, "--ticks", "2");
        Assert.Equal(2, status);
        Assert.Contains("no widget named 'Pad\\x1B[2J\\u202EUp'", err);
        Assert.DoesNotContain('\u001b', err);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        foreach (var option in new[] { "--level", "--data-dir", "--seed", "--dev-tools", "--headless", "--script", "--ticks", "--trace", "--ads" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Damaged_content_exits_3_naming_the_file()
    {
        var content = Directory.CreateTempSubdirectory("gridheart-bad-content").FullName;
        CopyDir(FindContent(), content);
        File.WriteAllText(Path.Combine(content, "Sounds", "Hit.txt"), "sound\nsegment\n  wave kazoo\n");
        var stderr = new StringWriter();
        int status = Launcher.Run(["--headless", "--ticks", "1"], new StringWriter(), stderr, (_, _) => 0, contentRoot: content);
        Assert.Equal(3, status);
        Assert.Contains("Sounds/Hit.txt:3:", stderr.ToString());
    }

    [Fact]
    public void A_damaged_room_exits_3_at_start_even_when_another_level_is_asked_for()
    {
        var content = Directory.CreateTempSubdirectory("gridheart-bad-room").FullName;
        CopyDir(FindContent(), content);
        // Only level 3 is damaged and the run asks for level 1, so this passes only if the start
        // checks rooms that it is not about to play.
        File.AppendAllText(Path.Combine(content, "Levels", "Level3.txt"), "\nterrain:\n###\n");
        var stderr = new StringWriter();
        int status = Launcher.Run(["--headless", "--level", "1", "--ticks", "1"], new StringWriter(), stderr, (_, _) => 0, contentRoot: content);
        Assert.Equal(3, status);
        Assert.Contains("Levels/Level3.txt:", stderr.ToString());
    }

    public static TheoryData<string, string> RoomsThatAreNotFiles => new()
    {
        { "link", "a plain file of at most 1 MiB, found a symbolic link" },
        { "dangling link", "found a symbolic link" },
        { "link loop", "found a symbolic link" },
        { "pipe", "found a device, pipe or socket" },
        { "folder", "found a folder" },
        { "huge", "a plain file of at most 1 MiB, found a larger file" },
        { "level 1 saved as level 3", "expected hero: 0,4, this level's spawn point, found 0,-6" },
    };

    [Theory]
    [MemberData(nameof(RoomsThatAreNotFiles))]
    public async Task A_room_that_is_not_a_plain_room_file_exits_3_naming_it(string what, string fragment)
    {
        var content = Directory.CreateTempSubdirectory("gridheart-odd-room").FullName;
        CopyDir(FindContent(), content);
        string room = Path.Combine(content, "Levels", "Level3.txt");
        // The path must be free first: making a link, pipe or folder fails where a file already
        // exists.
        File.Delete(room);
        switch (what)
        {
            case "link": File.CreateSymbolicLink(room, Path.Combine(content, "Levels", "Level1.txt")); break;
            case "dangling link": File.CreateSymbolicLink(room, Path.Combine(content, "nowhere.txt")); break;
            case "link loop":
                // Two links that point at each other, so following them never reaches a file.
                File.CreateSymbolicLink(room, room + ".other");
                File.CreateSymbolicLink(room + ".other", room);
                break;
            case "pipe":
                // Waits for mkfifo to finish, so that the pipe is there before the launcher
                // starts.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", room)) await mkfifo.WaitForExitAsync();
                break;
            case "folder": Directory.CreateDirectory(room); break;
            // Just over 2 MiB, twice the limit of 1 MiB.
            case "huge": File.WriteAllText(room, "// " + new string('x', 2 * 1024 * 1024)); break;
            // A well-formed room in the wrong place: only its hero position, 0,-6 instead of 0,4,
            // gives it away.
            default: File.Copy(Path.Combine(content, "Levels", "Level1.txt"), room); break;
        }
        var stderr = new StringWriter();
        // Runs as a task because opening a pipe that has no writer blocks. A launcher that tried
        // it would hang, and the 30 second limit below turns that into a failure with the case's
        // name.
        var run = Task.Run(() => Launcher.Run(["--headless", "--level", "1", "--ticks", "1"], new StringWriter(), stderr, (_, _) => 0, contentRoot: content));
        Assert.True(await Task.WhenAny(run, Task.Delay(30_000)) == run, $"{what}: the start did not finish");
        Assert.Equal(3, await run);
        string err = stderr.ToString();
        Assert.StartsWith("error: Levels/Level3.txt:", err);
        Assert.Contains(fragment, err);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_same_script_and_seed_give_the_same_trace_to_the_byte()
    {
        var script = Path.Combine(FindContent(), "Solutions", "Level99.txt");
        // Plays the level's solution script with the given seed and returns the whole trace, after
        // checking that the run succeeded.
        string Trace(string name, string seed)
        {
            var path = Temp(name);
            Assert.Equal(0, Run("--headless", "--level", "99", "--seed", seed, "--script", script, "--trace", path).Status);
            return File.ReadAllText(path);
        }
        var first = Trace("a.jsonl", "7");
        // Compares the full text, so a difference in any value of any tick fails.
        Assert.Equal(first, Trace("b.jsonl", "7"));
        Assert.Contains("\"scene\":\"GameScene\"", first);
    }

    // A copy, so that a refusal that fails to refuse cannot overwrite the shipped content.
    private static readonly Lazy<string> CopiedContent = new(() =>
    {
        // Made on first use and then shared by the test's rows, which saves copying the content
        // for each one.
        var copy = Directory.CreateTempSubdirectory("gridheart-content").FullName;
        CopyDir(FindContent(), copy);
        return copy;
    });

    /// <summary>
    /// Walks up from the test's output folder to the first one that holds Gridheart.sln and returns
    /// its content folder. Throws if it passes the root without finding one.
    /// </summary>
    internal static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gridheart.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException();
    }

    /// <summary>
    /// Makes the subfolders first, since File.Copy does not create missing ones, and overwrites
    /// files already there. The target folder itself must exist. New paths come from replacing the
    /// text of from in each path, so from must be given in the form that the listing returns, as
    /// FindContent's full path is.
    /// </summary>
    internal static void CopyDir(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), true);
    }
}
