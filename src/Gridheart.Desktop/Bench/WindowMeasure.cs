using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridheart.Desktop.Drawing;
using Gridheart.Game.Bench;
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Bench;

/// <summary>
/// What one window run measured: processor time a frame, quads a frame (every sprite, tile and
/// glyph shown, those in the still layer too), quads sent to raylib a frame (the still layer as
/// one), peak memory.
/// </summary>
internal sealed record WindowFigures(double CpuMicrosPerFrame, double QuadsPerFrame, double QuadsSentPerFrame, long PeakKilobytes)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{CpuMicrosPerFrame:F1} {QuadsPerFrame:F1} {QuadsSentPerFrame:F1} {PeakKilobytes}");

    public static WindowFigures? Parse(string line)
    {
        var parts = line.Trim().Split(' ');
        if (parts.Length != 4) return null;
        var c = CultureInfo.InvariantCulture;
        return double.TryParse(parts[0], NumberStyles.Float, c, out double cpu) && double.TryParse(parts[1], NumberStyles.Float, c, out double quads)
            && double.TryParse(parts[2], NumberStyles.Float, c, out double sent)
            && long.TryParse(parts[3], NumberStyles.None, c, out long peak) ? new WindowFigures(cpu, quads, sent, peak) : null;
    }
}

/// <summary>
/// The window side of the benchmark, each run in a process of its own so its peak memory is its
/// own: the game drawing level 99 in play, and a bare raylib loop drawing as many 16 × 16 quads
/// from one texture, at the same size, in the same window.
/// </summary>
internal static class WindowMeasure
{
    public const string ChildVariable = "GRIDHEART_BENCH_WINDOW";
    public const int Width = 1280, Height = 720;
    public const int WarmUpFrames = 60, Frames = 600;

    /// <summary>Runs the child's part and prints its figures; false when this process is no bench child.</summary>
    public static bool RunChild(TextWriter output, string? contentRoot)
    {
        string? mode = Environment.GetEnvironmentVariable(ChildVariable);
        if (mode is null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Gridheart bench");
        if (!Raylib.IsWindowReady()) return true;
        try
        {
            if (mode.StartsWith(ShotMode, StringComparison.Ordinal))
            {
                output.WriteLine(Shot(contentRoot, mode[ShotMode.Length..]));
                return true;
            }
            var figures = mode.StartsWith("bare", StringComparison.Ordinal)
                ? Bare(int.Parse(mode.AsSpan(5), CultureInfo.InvariantCulture))
                : Game(contentRoot);
            output.WriteLine(figures.ToLine());
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }

    private static WindowFigures Game(string? contentRoot)
    {
        var run = new ScenarioRun(PlayScenarios.WalkAndShoot, contentRoot, Launch.CacheFolder.Sounds());
        using var renderer = new FrameRenderer(GameContent.Of(run.World).Font);
        // As the window does before its first frame.
        Window.StartupMemory.Release();
        void Frame()
        {
            run.Step();
            renderer.Draw(run.World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        for (int i = 0; i < WarmUpFrames; i++) Frame();
        long quads = renderer.QuadsShown, sent = renderer.QuadsSent;
        double cpu = CpuSeconds(() => { for (int i = 0; i < Frames; i++) Frame(); });
        return new WindowFigures(cpu * 1e6 / Frames, (double)(renderer.QuadsShown - quads) / Frames, (double)(renderer.QuadsSent - sent) / Frames, PeakKilobytes());
    }

    /// <summary>"shot FRAMES PATH [PLAINPATH]": a picture of the game's frame (level 99 in play).</summary>
    public const string ShotMode = "shot ";

    /// <summary>
    /// The game's frame after so many frames of the measured scenario, saved as a PNG: the steps
    /// are fixed, so two builds' pictures of it can be compared pixel for pixel. With a second
    /// path the same moment is drawn again the plain way (every sprite one by one, the cover as a
    /// fill) into it. Prints "saved", the sprites the frame took from the still layer and whether
    /// it drew the cover as a shade; or why not.
    /// </summary>
    private static string Shot(string? contentRoot, string arguments)
    {
        var args = arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (args.Length is < 2 or > 3 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
            return "expected: shot FRAMES PATH [PLAINPATH]";
        var run = new ScenarioRun(PlayScenarios.WalkAndShoot, contentRoot);
        using var renderer = new FrameRenderer(GameContent.Of(run.World).Font);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        long still = 0;
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            still = renderer.SpritesFromStill;
            renderer.Draw(run.World, w, h);
        }
        still = renderer.SpritesFromStill - still;
        bool shaded = renderer.CoverShaded;
        if (renderer.SaveScreenshot(args[1]) is { } why) return why;
        if (args.Length == 3)
        {
            renderer.Plain = true;
            renderer.Draw(run.World, w, h);
            if (renderer.SaveScreenshot(args[2]) is { } whyPlain) return whyPlain;
        }
        return string.Create(CultureInfo.InvariantCulture, $"saved {still} {(shaded ? "shaded" : "filled")}");
    }

    private static WindowFigures Bare(int quads)
    {
        // Nothing of the game is loaded: the bare loop's memory is raylib's and the runtime's alone.
        var image = Raylib.GenImageChecked(16, 16, 4, 4, Color.DarkGray, Color.Gray);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < quads; i++)
            {
                var dest = new Rectangle(400 + i % 15 * 32, 120 + i / 15 % 15 * 32, 32, 32);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 16, 16), dest, Vector2.Zero, 0f, Color.White);
            }
            Raylib.EndDrawing();
        }
        for (int i = 0; i < WarmUpFrames; i++) Frame();
        double cpu = CpuSeconds(() => { for (int i = 0; i < Frames; i++) Frame(); });
        Raylib.UnloadTexture(texture);
        return new WindowFigures(cpu * 1e6 / Frames, quads, quads, PeakKilobytes());
    }

    private static double CpuSeconds(Action work)
    {
        using var self = Process.GetCurrentProcess();
        var before = self.TotalProcessorTime;
        work();
        self.Refresh();
        return (self.TotalProcessorTime - before).TotalSeconds;
    }

    /// <summary>The process's peak resident memory, from /proc (0 where there is none).</summary>
    private static long PeakKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>Starts this program again as a bench child (or plainly, with arguments) and returns what it printed.</summary>
    public static string RunSelf(string? mode, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (mode is not null) start.Environment[ChildVariable] = mode;
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return stdout + stderr.Result;
    }
}
