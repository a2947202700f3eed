using Gridheart.Game.Content;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;

namespace Gridheart.Desktop.Launch;

/// <summary>From arguments to a running game, window or headless, and an exit status.</summary>
public static class Launcher
{
    public const int Done = 0;
    public const int BadArguments = 2;
    public const int BadContent = 3;

    /// <summary>Runs the game; <paramref name="runWindow"/> opens the window for a world that is ready.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<World, LaunchOptions, int> runWindow,
        string? contentRoot = null)
    {
        LaunchOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine($"error: {e.Message}");
            stderr.WriteLine("Run with --help for the options.");
            return BadArguments;
        }
        if (o.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Done;
        }

        InputScript? script = null;
        if (o.Script is { } scriptPath)
        {
            try { script = InputScript.Load(scriptPath); }
            catch (ScriptException e) { return Fail(stderr, BadArguments, e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(stderr, BadArguments, $"cannot read script {scriptPath}: {e.Message}");
            }
        }

        World world;
        try
        {
            world = GameSetup.CreateWorld(new GameOptions
            {
                Seed = o.Seed ?? (o.Headless ? 1UL : (ulong)Environment.TickCount64),
                DataFolder = o.DataDir,
                Level = o.Level,
                DevTools = o.DevTools,
                Ads = o.Ads ?? (o.Headless ? AdChoice.Scripted : AdChoice.House),
                StartScene = o.Scene,
                Headless = o.Headless,
                ContentRoot = contentRoot,
                RecordEvents = o.Trace is not null,
                LogOutput = line => stderr.WriteLine(line.Level == LogLevel.Info ? line.Text : $"{line.Level}: {line.Text}"),
            });
        }
        catch (ContentException e) { return Fail(stderr, BadContent, e.Message); }
        catch (GameSetupException e) { return Fail(stderr, BadArguments, e.Message); }

        if (!o.Headless) return runWindow(world, o);

        TraceWriter? trace = null;
        try
        {
            if (o.Trace is { } tracePath)
            {
                try { trace = new TraceWriter(File.Create(tracePath)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    return Fail(stderr, BadArguments, $"cannot write trace {tracePath}: {e.Message}");
                }
            }
            var runner = new HeadlessRunner(world, script);
            try { runner.Run(o.Ticks, trace); }
            catch (ScriptException e) { return Fail(stderr, BadArguments, e.Message); }
            catch (ContentException e) { return Fail(stderr, BadContent, e.Message); }
            return Done;
        }
        finally
        {
            trace?.Dispose();
        }
    }

    private static int Fail(TextWriter stderr, int status, string message)
    {
        stderr.WriteLine($"error: {message}");
        return status;
    }
}
