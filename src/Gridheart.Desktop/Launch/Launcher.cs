using Gridheart.Game.Content;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Files;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Storage;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// From arguments to a running game, window or headless, and an exit status. Every argument, the
/// script and the folders are checked before anything is written; no stack trace reaches the player.
/// </summary>
public static class Launcher
{
    public const int Done = 0;
    public const int Crashed = 1;
    public const int BadArguments = 2;
    public const int BadContent = 3;

    /// <summary>The data folder of the run under way, once made: where a fault on another thread is reported.</summary>
    public static string? RunningDataFolder { get; private set; }

    /// <summary>
    /// For the program alone: a fault on a thread of the game's own (an advertisement's worker)
    /// ends the process with the same crash file and one line, not the runtime's stack trace.
    /// </summary>
    public static void ReportFaultsOnOtherThreads(TextWriter stderr, IReadOnlyList<string> args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var fault = e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString());
            stderr.WriteLine(TerminalText.Escape(CrashLog.Report(fault, RunningDataFolder, args)));
            stderr.Flush();
            Environment.Exit(Crashed);
        };
    }

    /// <summary>Runs the game; <paramref name="runWindow"/> opens the window for a world that is ready.</summary>
    /// <param name="windowProblem">Why no window can open here (no display), asked before anything is written; null when one can.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<World, LaunchOptions, int> runWindow,
        string? contentRoot = null, Func<string?>? windowProblem = null)
    {
        LaunchOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Fail(stderr, BadArguments, e.Message);
            stderr.WriteLine("Run with --help for the options.");
            return BadArguments;
        }
        if (o.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return Done;
        }
        if (o.Bench) return Bench.BenchRunner.Run(stdout, contentRoot);

        var made = new MadeFolder();
        try
        {
            return Start(o, stderr, runWindow, contentRoot, windowProblem, made);
        }
        catch (Exception fault)
        {
            stderr.WriteLine(TerminalText.Escape(CrashLog.Report(fault, made.Path, args)));
            return Crashed;
        }
    }

    // The data folder once it is made: where a crash report goes.
    private sealed class MadeFolder
    {
        public string? Path;
    }

    private static int Start(LaunchOptions o, TextWriter stderr, Func<World, LaunchOptions, int> runWindow,
        string? contentRoot, Func<string?>? windowProblem, MadeFolder made)
    {
        InputScript? script = null;
        if (o.Script is { } scriptPath)
        {
            try { script = InputScript.Load(scriptPath); }
            catch (ScriptException e) { return Fail(stderr, BadArguments, e.Message); }
            catch (FileRefusedException e) { return Fail(stderr, BadArguments, $"cannot read script {scriptPath}: expected {e.Expected}, found {e.Found}"); }
        }

        string content;
        try { content = contentRoot ?? Resources.FindContentRoot(); }
        catch (DirectoryNotFoundException e) { return Fail(stderr, BadContent, e.Message); }

        // A window keeps progress in the user's folder; a headless run only where it is told to.
        string? folder = o.DataDir;
        if (folder is null && !o.Headless)
        {
            try { folder = KeyValueStore.DefaultFolder(); }
            catch (InvalidOperationException e) { return Fail(stderr, BadArguments, e.Message); }
        }
        if (folder is not null)
        {
            folder = Path.GetFullPath(folder);
            if (DataFolder.Problem(folder) is { } problem) return Fail(stderr, BadArguments, problem);
        }
        foreach (var (option, path) in new[] { ("--trace", o.Trace), ("--screenshot", o.Screenshot) })
            if (path is not null && OutputPaths.Refusal(option, path, o.Script, folder, content) is { } refusal)
                return Fail(stderr, BadArguments, refusal);
        if (!o.Headless && windowProblem?.Invoke() is { } noWindow)
            return Fail(stderr, BadArguments, $"{noWindow}; run with --headless to play without a window");

        var options = new GameOptions
        {
            Seed = o.Seed ?? (o.Headless ? 1UL : (ulong)Environment.TickCount64),
            DataFolder = folder,
            MemoryStore = folder is null,
            Level = o.Level,
            DevTools = o.DevTools,
            Ads = o.Ads ?? (o.Headless ? AdChoice.Scripted : AdChoice.House),
            StartScene = o.Scene,
            Headless = o.Headless,
            ContentRoot = content,
            // A window's start reads the sounds it rendered before; a headless run renders its own.
            SoundCacheFolder = o.Headless ? null : CacheFolder.Sounds(),
            RecordEvents = o.Trace is not null,
        };
        // A script line can only fail at its tick (a widget that is not there yet, or any more).
        // When the run would write progress, rehearse it first on the stored progress, writing nothing.
        if (o.Headless && script is not null && folder is not null)
        {
            try
            {
                var rehearsal = GameSetup.CreateWorld(options with { StoreReadOnly = true, DevTools = false, RecordEvents = false });
                new HeadlessRunner(rehearsal, script).Run(o.Ticks);
            }
            catch (ScriptException e) { return Fail(stderr, BadArguments, e.Message); }
            catch (ContentException e) { return Fail(stderr, BadContent, e.Message); }
            catch (GameSetupException e) { return Fail(stderr, BadArguments, e.Message); }
        }

        // Everything asked for is possible as far as can be seen: now files may be made.
        TraceWriter? trace = null;
        LogSink? log = null;
        try
        {
            if (o.Trace is { } tracePath)
            {
                try { trace = new TraceWriter(File.Create(tracePath)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    return Fail(stderr, BadArguments, $"cannot write trace {tracePath}: {e.Message}");
                }
            }
            log = new LogSink(stderr, o.Verbose);
            void MakeDataFolder()
            {
                if (folder is null) return;
                if (DataFolder.Prepare(folder) is { } problem) throw new GameSetupException(problem);
                made.Path = RunningDataFolder = folder;
                log.Open(folder);
            }

            World world;
            try
            {
                world = GameSetup.CreateWorld(options with { LogOutput = log.Write }, MakeDataFolder);
            }
            catch (ContentException e) { return Fail(stderr, BadContent, e.Message); }
            catch (GameSetupException e) { return Fail(stderr, BadArguments, e.Message); }

            if (!o.Headless) return runWindow(world, o);

            var runner = new HeadlessRunner(world, script);
            try
            {
                using (var stop = new StopRequest()) runner.Run(o.Ticks, trace, _ => stop.Requested);
                trace?.Dispose();
            }
            catch (ScriptException e) { return Fail(stderr, BadArguments, e.Message); }
            catch (ContentException e) { return Fail(stderr, BadContent, e.Message); }
            catch (IOException e) when (trace is not null && trace.Failed)
            {
                return Fail(stderr, BadArguments, $"cannot write trace {o.Trace}: {e.Message}");
            }
            return Done;
        }
        finally
        {
            try { trace?.Dispose(); }
            catch (IOException) { }
            log?.Dispose();
        }
    }

    private static int Fail(TextWriter stderr, int status, string message)
    {
        stderr.WriteLine(TerminalText.Escape($"error: {message}"));
        return status;
    }
}
