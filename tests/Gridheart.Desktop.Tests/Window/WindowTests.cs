using Gridheart.Runtime.Drawing;
using static Gridheart.Game.Scenes.WindowTestScene;

namespace Gridheart.Desktop.Tests.Window;

/// <summary>
/// The real game binary in a real window on a virtual display, with real X input. At 1280 × 720
/// the 15-cell view is drawn at 3 window pixels a sprite pixel, so one cell is 48 pixels and
/// the world origin is the window's centre (640, 360).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    // Long enough for xdotool to finish its input well before the last frame, even on a slow agent.
    private const int InteractiveFrames = 300;

    private readonly VirtualDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gridheart-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(VirtualDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void DrawsSpritesAndWidgetsWhereTheSceneSaysOnTheFirstFrames()
    {
        var png = RunWithoutInput(frames: 10);

        Assert.Equal((1280, 720), (png.Width, png.Height));
        AssertPixel(png, 100, 120, Background, "background");
        // Red is 3 cells above the origin, blue 3 below: world y points up the screen.
        AssertPixel(png, 352, 216, Red, "red block at (-6, 3)");
        AssertPixel(png, 352, 504, Blue, "blue block at (-6, -3)");
        // One cell is exactly 48 pixels: the block's first and last pixels, and its neighbours outside.
        AssertPixel(png, 328, 192, Red, "red block's top-left pixel");
        AssertPixel(png, 375, 239, Red, "red block's bottom-right pixel");
        AssertPixel(png, 327, 192, Background, "left of the red block");
        AssertPixel(png, 376, 240, Background, "below right of the red block");

        // Row 0 of a sprite is its top; FlipX mirrors left and right but not up and down.
        AssertPixel(png, 538, 210, TopLeft, "marker, top left");
        AssertPixel(png, 550, 210, TopRight, "marker, top right");
        AssertPixel(png, 538, 222, BottomLeft, "marker, bottom left");
        AssertPixel(png, 550, 222, BottomRight, "marker, bottom right");
        AssertPixel(png, 730, 210, TopRight, "mirrored marker, top left");
        AssertPixel(png, 742, 210, TopLeft, "mirrored marker, top right");
        AssertPixel(png, 730, 222, BottomRight, "mirrored marker, bottom left");
        AssertPixel(png, 742, 222, BottomLeft, "mirrored marker, bottom right");

        // The half-transparent shade halves what is under it.
        AssertPixel(png, 928, 216, new Rgba(20, 100, 30), "green block under the shade", tolerance: 3);
        AssertPixel(png, 892, 180, new Rgba(15, 15, 30), "background under the shade", tolerance: 3);

        AssertPixel(png, 544, 504, LampOff, "click lamp before any click");
        AssertPixel(png, 736, 504, LampOff, "shot lamp before any key");
        AssertPixel(png, 928, 504, LampOff, "enter lamp before any key");
        AssertPixel(png, 140, 627, TestButtonColor, "test button (canvas 60..360 × 860..1020)");
        AssertPixel(png, 1166, 606, ShotButtonColor, "shot button (canvas 1640..1860 × 800..1020)");

        // The title: white letters with a black outline, centred on the canvas's middle.
        int x0 = 240, x1 = 1040, y0 = 20, y1 = 90;
        int white = png.Count(c => c == Rgba.White, x0, y0, x1, y1);
        int black = png.Count(c => c == Rgba.Black, x0, y0, x1, y1);
        Assert.True(white > 300, $"title has {white} white pixels");
        Assert.True(black > 300, $"title outline has {black} black pixels");
        var (left, right, top, bottom) = Extent(png, Rgba.White, x0, y0, x1, y1);
        Assert.InRange((left + right) / 2, 630, 650);
        // Capitals 40 canvas units tall are 26.7 window pixels; the pixel font's 7 rows draw 4 pixels each.
        Assert.Equal(28, bottom - top + 1);
    }

    [WindowFact]
    public void AMouseClickAndRealKeyPressesReachTheGame()
    {
        using var run = GameRun.Start(display, Shot("input.png"), InteractiveFrames, DataDir);
        var window = run.WaitForWindow();
        // Held for a few frames each: a press and release inside one frame is not a press.
        run.Xdotool("mousemove", "--window", window, "140", "627", "sleep", "0.3",
            "mousedown", "1", "sleep", "0.3", "mouseup", "1", "sleep", "0.2",
            "keydown", "space", "sleep", "0.3", "keyup", "space", "sleep", "0.2",
            "keydown", "Return", "sleep", "0.3", "keyup", "Return");
        var png = Finish(run, "input.png");

        AssertPixel(png, 544, 504, ClickLit, "click lamp after clicking the test button", output: run.Output);
        AssertPixel(png, 736, 504, ShotLit, "shot lamp after Space pressed the shot button", output: run.Output);
        AssertPixel(png, 928, 504, EnterLit, "enter lamp after Enter", output: run.Output);
        AssertPixel(png, 352, 216, Red, "red block unchanged");
    }

    [WindowFact]
    public void AResizedWindowLetterboxesBothLayersAndTheMouseFollowsTheCanvas()
    {
        using var run = GameRun.Start(display, Shot("resized.png"), InteractiveFrames, DataDir);
        var window = run.WaitForWindow();
        run.Xdotool("windowsize", "--sync", window, "1000", "800");
        // Canvas scale 1000/1920, bars 118.75 px above and below: the button's centre (210, 940) is at (109, 608).
        run.Xdotool("sleep", "0.3", "mousemove", "--window", window, "109", "608", "sleep", "0.3",
            "mousedown", "1", "sleep", "0.3", "mouseup", "1");
        var png = Finish(run, "resized.png");

        Assert.Equal((1000, 800), (png.Width, png.Height));
        // The view drops to 2× (853 × 480 at (73, 160)) so all 15 cells and the full width still show.
        // The scene's background fills the window around the view, so no frame shows at its edge.
        AssertPixel(png, 500, 60, Background, "above the view", output: run.Output);
        AssertPixel(png, 72, 400, Background, "left of the view");
        AssertPixel(png, 307, 304, Red, "red block at (-6, 3), 32 px a cell");
        AssertPixel(png, 435, 496, ClickLit, "click lamp: the click was mapped through the letterbox", output: run.Output);
        AssertPixel(png, 563, 496, LampOff, "shot lamp untouched");
    }

    [WindowTheory]
    [InlineData("alt", "Return")]
    [InlineData("F11")]
    public void TheFullscreenShortcutFillsTheScreenAndDoesNotReachTheGameAsEnter(params string[] keys)
    {
        using var run = GameRun.Start(display, Shot("fullscreen.png"), InteractiveFrames, DataDir);
        run.WaitForWindow();
        var press = new List<string>();
        foreach (var k in keys) press.AddRange(new[] { "keydown", k, "sleep", "0.1" });
        press.AddRange(new[] { "sleep", "0.3" });
        foreach (var k in keys.Reverse()) press.AddRange(new[] { "keyup", k, "sleep", "0.1" });
        run.Xdotool(press.ToArray());
        var png = Finish(run, "fullscreen.png");

        var screen = run.Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        Assert.Equal((int.Parse(screen[0]), int.Parse(screen[1])), (png.Width, png.Height));
        Assert.Equal(0, png.Count(c => c == EnterLit));
        Assert.True(png.Count(c => c == LampOff) > 0, "the grey lamps are still drawn");
        Assert.True(png.Count(c => c == Red) > 0, "the red block is still drawn");
    }

    [WindowFact]
    public void LosingFocusWhileAKeyIsHeldLetsGoAndSaysSoOnce()
    {
        using var other = OtherWindow.Open(display);
        using var run = GameRun.Start(display, Shot("focus.png"), InteractiveFrames, DataDir);
        var window = run.WaitForWindow();
        run.Xdotool("keydown", "space", "sleep", "0.3");
        run.Xdotool("windowfocus", "--sync", other.Id, "sleep", "0.3", "keyup", "space");
        // Back in the window, the mouse brings back the on-screen controls the keyboard hid.
        run.Xdotool("windowfocus", "--sync", window, "sleep", "0.2", "mousemove", "--window", window, "600", "400", "sleep", "0.1",
            "mousemove", "--window", window, "620", "420");
        var png = Finish(run, "focus.png");

        const string line = "The window lost focus; held keys and buttons were released.";
        Assert.Equal(1, run.Output.Split('\n').Count(l => l.Trim() == line));
        AssertPixel(png, 736, 504, ShotLit, "shot lamp: Space did press the shot button", output: run.Output);
        AssertPixel(png, 1166, 606, ShotButtonColor, "shot button is no longer drawn held", output: run.Output);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheKeyboardHidesTheOnScreenControlsAndTheMouseBringsThemBack(bool mouseAfter)
    {
        using var run = GameRun.Start(display, Shot("keyboard.png"), InteractiveFrames, DataDir);
        var window = run.WaitForWindow();
        run.Xdotool("mousemove", "--window", window, "600", "400", "sleep", "0.2", "keydown", "Right", "sleep", "0.3", "keyup", "Right");
        if (mouseAfter) run.Xdotool("sleep", "0.2", "mousemove", "--window", window, "640", "420");
        var png = Finish(run, "keyboard.png");

        AssertPixel(png, 1166, 606, mouseAfter ? ShotButtonColor : Background, mouseAfter ? "shot button back after the mouse moved" : "no shot button while on the keyboard", output: run.Output);
        AssertPixel(png, 140, 627, TestButtonColor, "the test button is not an on-screen control");
    }

    [WindowFact]
    public void AQuickTapOfF11StillTogglesFullscreen()
    {
        using var run = GameRun.Start(display, Shot("tap.png"), InteractiveFrames, DataDir);
        run.WaitForWindow();
        // Down and up back to back: both reach the window within one frame.
        run.Xdotool("key", "--delay", "0", "F11");
        var png = Finish(run, "tap.png");

        var screen = run.Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.TrimEntries);
        Assert.Equal((int.Parse(screen[0]), int.Parse(screen[1])), (png.Width, png.Height));
    }

    [WindowFact]
    public void LosingFocusInARoomPausesTheGameAndTheStartIsQuiet()
    {
        using var other = OtherWindow.Open(display);
        using var run = GameRun.StartRoom(display, Shot("room.png"), InteractiveFrames, DataDir, level: 1);
        run.WaitForWindow();
        run.Xdotool("sleep", "1.5", "windowfocus", "--sync", other.Id, "sleep", "0.5");
        Finish(run, "room.png");

        Assert.Contains("The window lost focus; held keys and buttons were released and the game paused.", run.Output);
        // Neither the sound library's search for a card nor raylib's own notes reach the terminal.
        Assert.DoesNotContain("ALSA lib", run.Output);
        Assert.DoesNotContain("WARNING:", run.Output);
        Assert.DoesNotContain("INFO:", run.Output);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRunAndSaysWhy()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var run = GameRun.Start(display, Path.Combine(blocker, "shot.png"), 5, DataDir);

        Assert.Equal(2, run.WaitForExit());
        Assert.Contains("Could not save a screenshot to " + Path.Combine(blocker, "shot.png"), run.Output);
    }

    private PngImage RunWithoutInput(int frames)
    {
        using var run = GameRun.Start(display, Shot("still.png"), frames, DataDir);
        return Finish(run, "still.png");
    }

    private PngImage Finish(GameRun run, string name)
    {
        int code = run.WaitForExit();
        Assert.True(code == 0, $"the game exited with {code}\n{run.Output}");
        Assert.True(File.Exists(Shot(name)), $"no screenshot was written\n{run.Output}");
        return PngImage.Load(Shot(name));
    }

    private string Shot(string name) => Path.Combine(folder, name);

    private string DataDir => Path.Combine(folder, "data");

    private static void AssertPixel(PngImage png, int x, int y, Rgba expected, string what, int tolerance = 0, string? output = null)
    {
        var actual = png[x, y];
        bool close = Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance
            && Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(close, $"{what}: pixel ({x}, {y}) is {actual}, expected {expected}" + (output is null ? "" : "\n" + output));
    }

    private static (int Left, int Right, int Top, int Bottom) Extent(PngImage png, Rgba color, int x0, int y0, int x1, int y1)
    {
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (png[x, y] == color)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        return (left, right, top, bottom);
    }
}
