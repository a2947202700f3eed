using Gridheart.Desktop.Window;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;

// Stand-in start-up for running the window by hand and from the window tests; the real command
// line replaces it. Accepts: --scene NAME, --screenshot FILE, --exit-after-frames N,
// --screenshot-after-frames N.
string scene = "WindowTest";
string? screenshot = null;
int? exitAfter = null, screenshotAfter = null;
for (int i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    int Count()
    {
        var name = args[i];
        var text = Value();
        return int.TryParse(text, out int n) && n > 0 ? n : throw new ArgumentException($"{name} expects a positive whole number, got '{text}'");
    }
    switch (args[i])
    {
        case "--scene": scene = Value(); break;
        case "--screenshot": screenshot = Value(); break;
        case "--exit-after-frames": exitAfter = Count(); break;
        case "--screenshot-after-frames": screenshotAfter = Count(); break;
        default: Console.Error.WriteLine($"unknown argument '{args[i]}'"); return 64;
    }
}

var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
var world = new World(new WorldOptions { ContentRoot = Directory.Exists(contentRoot) ? null : AppContext.BaseDirectory });
world.Log.Output = line => Console.Error.WriteLine(line.Text);
world.Scenes.Register("WindowTest", WindowTestScene.Build);
world.Scenes.LoadNow(scene);
return WindowHost.Run(world, new WindowOptions
{
    ExitAfterFrames = exitAfter,
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = screenshotAfter,
});
