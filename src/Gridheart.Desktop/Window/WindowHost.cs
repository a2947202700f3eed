/*
 * Runs a world inside a raylib window and answers with a process exit code. Run opens the window,
 * lends the world a screenshot taker and, if it has none, an audio backend, then hands over to
 * Loop; its finally block takes them back before the renderer and the window go. Loop polls input,
 * copies the window's size to the world, runs the world for the time that passed and draws it, in
 * that order, until the window closes or the frame limit is reached.
 */
using System.Diagnostics;
using Gridheart.Desktop.Audio;
using Gridheart.Desktop.Drawing;
using Gridheart.Desktop.Input;
using Gridheart.Game.Content;
using Gridheart.Game.Controls;
using Gridheart.Runtime.Core;
using Raylib_cs;

namespace Gridheart.Desktop.Window;

/// <summary>
/// The desktop shell: opens the window, and every frame reads input, runs the world for the real
/// time that passed, and draws it. The simulation keeps its own time; only this loop reads a clock.
/// </summary>
public static class WindowHost
{
    public const int ExitOk = 0;
    public const int ExitNoWindow = 2;
    /// <summary>
    /// Equal to ExitNoWindow, so the exit code alone does not tell the two failures apart; the log
    /// does.
    /// </summary>
    public const int ExitScreenshotFailed = 2;

    private const int MinWidth = 320;
    private const int MinHeight = 180;

    /// <summary>Runs the world in a window until the window closes; returns the process exit code.</summary>
    public static int Run(World world, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.Log.Output ??= WriteToStandardError;

        // The game says what matters in its own log; the library's notes and warnings are noise to a player.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads these flags as it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("Could not open a window (is a display available?); run with --headless to play without one.");
            return ExitNoWindow;
        }

        RaylibAudioBackend? audio = null;
        var renderer = new FrameRenderer(ChooseFont(world, options));
        var previousScreenshots = world.Screenshots;
        try
        {
            // Escape belongs to the game (the settings menu), not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            WindowIcon.Set(world.GetService<GameContent>());
            Raylib.SetTargetFPS(options.TargetFps);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);

            // A backend the world already has is kept: audio then stays null, and the finally
            // block leaves that backend alone.
            if (world.Audio.Backend is null)
            {
                audio = RaylibAudioBackend.Open(world.Log);
                audio.Attach(world.Audio);
            }
            world.Screenshots = new WindowScreenshotTaker(renderer, world.Log);
            StartupMemory.Release();
            return Loop(world, options, renderer);
        }
        finally
        {
            // The taker set above holds the renderer, so it comes off the world before the
            // renderer is disposed.
            world.Screenshots = previousScreenshots;
            if (audio is not null)
            {
                world.Audio.Backend = null;
                audio.Dispose();
            }
            // CloseWindow ends the graphics context, so the renderer is disposed first.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(World world, WindowOptions options, FrameRenderer renderer)
    {
        var input = new DesktopInput();
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frames = 0;
        bool screenshotTaken = false;
        int exit = ExitOk;
        // The window follows the game's wish, kept from the last run; F11 and the menu change it.
        bool borderless = false;
        world.Screen.Fullscreen = DisplayPreferences.StoredFullscreen(world);

        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            // With the default limit of 0.25, a 3 s stall reaches the world as 0.25 s; the other
            // 2.75 s are dropped, because last moves on to now regardless.
            double dt = Math.Clamp(now - last, 0, options.MaxFrameSeconds);
            last = now;

            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            input.Poll(world, width, height);
            if (input.FullscreenRequested) DisplayPreferences.SetFullscreen(world, !world.Screen.Fullscreen);
            FollowWindow(world, width, height);

            pacer.Run(world, dt);
            // The raylib call flips the mode rather than setting it, so it is made only when the
            // wish and the window differ. Checking after the world's frame lets a change made in
            // the menu show in this same frame.
            if (world.Screen.Fullscreen != borderless)
            {
                Raylib.ToggleBorderlessWindowed();
                borderless = !borderless;
            }
            renderer.HideTouchControls = !input.TouchControlsShown;
            // The size is read again because the toggle above may have changed it.
            renderer.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            frames++;
            // The first frame pays for shaders and uploads; that wait is start-up, not game time.
            if (frames == 1)
            {
                last = clock.Elapsed.TotalSeconds;
                world.Log.Info(FirstFrameLine(SecondsSinceStart()));
            }

            // A null ScreenshotAfterFrames never equals the count, which leaves the picture to the
            // end of the run. The flag is set before saving, so a failed save is not tried again.
            if (options.ScreenshotPath is { } path && frames == options.ScreenshotAfterFrames)
            {
                screenshotTaken = true;
                if (!world.Screenshots!.Save(path)) exit = ExitScreenshotFailed;
            }
            // Comparing with a null limit is false, so the loop then runs until the window is
            // closed. A limit of 0 still draws one frame.
            if (frames >= options.ExitAfterFrames) break;
        }

        // Also covers a run that ends early: with ScreenshotAfterFrames 10 and ExitAfterFrames 5,
        // the fifth frame is saved.
        if (options.ScreenshotPath is { } finalPath && !screenshotTaken)
            if (!world.Screenshots!.Save(finalPath)) exit = ExitScreenshotFailed;
        return exit;
    }

    public const string FirstFramePrefix = "First frame shown ";

    public static string FirstFrameLine(double seconds) =>
        FirstFramePrefix + seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s after start.";

    /// <summary>
    /// Counts from the start of the process, so it includes the loading done before Loop started
    /// its own clock.
    /// </summary>
    private static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>
    /// The options' font wins, then the loaded content's, then the font file; null, after a logged
    /// message, means the built-in font.
    /// </summary>
    private static PixelFont? ChooseFont(World world, WindowOptions options)
    {
        if ((options.Font ?? world.GetService<GameContent>()?.Font) is { } font) return font;
        var text = world.Resources.LoadText(GameContent.FontPath);
        if (text is null)
        {
            world.Log.Warning($"No {GameContent.FontPath}.txt under {world.Resources.Root}; labels use raylib's built-in font.");
            return null;
        }
        try
        {
            return PixelFont.Parse(GameContent.FontPath + ".txt", text);
        }
        catch (ContentException e)
        {
            world.Log.Error(e.Message + " Labels use raylib's built-in font.");
            return null;
        }
    }

    private static void FollowWindow(World world, int width, int height)
    {
        var screen = world.Screen;
        screen.Width = width;
        screen.Height = height;
        // The scale is a factor on 96 dpi, so 1.5 becomes 144.
        screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
        screen.Platform = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    }

    private static void WriteToStandardError(LogLine line) =>
        Console.Error.WriteLine(line.Level == LogLevel.Info ? line.Text : $"{line.Level}: {line.Text}");
}
