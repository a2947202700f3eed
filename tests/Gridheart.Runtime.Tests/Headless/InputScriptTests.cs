/*
 * Tests the text scripts that feed input to a run without a screen. Parsing turns each line into
 * an action with its tick and line number and refuses bad lines with a ScriptException that names
 * the place. Widget names are looked up only while HeadlessRunner plays the script, so a wrong
 * name passes the parser and fails at its tick.
 */
using System.Numerics;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Tests.Headless;

public class InputScriptTests
{
    [Fact]
    public void A_script_reads_every_action_and_ignores_comments()
    {
        var s = InputScript.Parse("walk.txt", """
            # walk up, then shoot
            0 down PadUp
            10 up PadUp   # let go
            12 click ShotButton
            12 value SizeSlider 7.5
            20 stick 0.7 -0.69
            30 key F1 down
            """);
        Assert.Equal(6, s.Actions.Count);
        Assert.Equal(30, s.LastTick);
        Assert.Equal(new Vector2(0.7f, -0.69f), s.Actions[4].Stick);
        Assert.Equal(Key.F1, s.Actions[5].Key);
        Assert.True(s.Actions[5].KeyDown);
        Assert.Equal(7.5f, s.Actions[3].Number);
        // Lines count from 1 and comment lines count too: the second action stands on the third
        // line.
        Assert.Equal(3, s.Actions[1].Line);
    }

    [Theory]
    [InlineData("0 jump PadUp", 1, "unknown action 'jump'")]
    [InlineData("\n\nx down PadUp", 3, "expected a tick number")]
    [InlineData("-1 down PadUp", 1, "expected a tick number")]
    [InlineData("2147483147 down PadUp", 1, "expected a tick number from 0 to 2147483146 first, found '2147483147'")]
    [InlineData("99999999999 down PadUp", 1, "expected a tick number from 0 to 2147483146")]
    [InlineData("5 down PadUp\n4 up PadUp", 2, "comes before")]
    [InlineData("0 down", 1, "expected '0 down WIDGET'")]
    [InlineData("0 stick 2 0", 1, "between -1 and 1")]
    [InlineData("0 stick a 0", 1, "expected a number for X")]
    [InlineData("0 key Hyper down", 1, "unknown key 'Hyper'")]
    [InlineData("0 key Space pressed", 1, "'down' or 'up'")]
    [InlineData("0 value Slider NaN", 1, "expected a number")]
    [InlineData("7", 1, "expected an action")]
    [InlineData("0 ad skip", 1, "'reward' or 'close'")]
    public void A_bad_line_names_the_file_and_line(string text, int line, string fragment)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse("bad.txt", text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"bad.txt:{line}: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void The_last_tick_a_script_may_name_still_leaves_the_run_after_it_in_whole_numbers()
    {
        var script = InputScript.Parse("s.txt", $"{InputScript.MaxTick} down PadUp");
        // MaxTick is 2147483146, and the default run length lies 501 above it, exactly at
        // int.MaxValue. A script ending one tick later would overflow, which is why the parser
        // refuses 2147483147.
        Assert.Equal(int.MaxValue, new HeadlessRunner(new Gridheart.Runtime.Core.World(), script).DefaultTicks);
    }

    [Fact]
    public void An_unknown_widget_is_an_error_with_the_line_when_its_tick_comes()
    {
        var world = TestWorld.Create();
        world.Create("PadUp").Add<Button>();
        // Only PadUp exists in the world, yet parsing the line for PadLeft succeeds. The error
        // comes from Run.
        var runner = new HeadlessRunner(world, InputScript.Parse("s.txt", "0 down PadUp\n3 down PadLeft"));
        var e = Assert.Throws<ScriptException>(() => runner.Run(null));
        Assert.Equal(2, e.Line);
        Assert.Contains("no widget named 'PadLeft'", e.Message);
        // The press at tick 0 was carried out and never released, so the failure did not undo
        // earlier input.
        Assert.True(world.Canvas.Find<Button>("PadUp")!.IsHeld);
        Assert.Equal(3, world.Time.FrameCount); // ticks 0 to 2 ran; tick 3 stopped before its frame
    }
}
