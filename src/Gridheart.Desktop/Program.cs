/*
 * Registers the window-test scene before the launcher runs, then returns the launcher's exit code,
 * handing it the callback that opens a window and the probe that can rule one out.
 */
using Gridheart.Desktop.Launch;
using Gridheart.Desktop.Window;
using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;

// The window tests open this scene with --scene WindowTest.
GameSetup.ExtraScenes[WindowTestScene.Name] = WindowTestScene.Build;

Launcher.ReportFaultsOnOtherThreads(Console.Error, args);
return Launcher.Run(args, Console.Out, Console.Error, static (world, options) => WindowHost.Run(world, new WindowOptions
{
    ScreenshotPath = options.Screenshot,
    ExitAfterFrames = options.ExitAfterFrames,
}), windowProblem: DisplayProbe.Problem);
