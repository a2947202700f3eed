using System.Diagnostics;
using Gridheart.Desktop.Bench;
using Gridheart.Desktop.Drawing;
using Gridheart.Desktop.Tests.Window;

namespace Gridheart.Desktop.Tests.Drawing;

/// <summary>
/// The still layer (a room's settled tiles drawn once into a texture of their own), the labels'
/// outlines drawn whole and the room fade's cover drawn as a shade must give exactly the picture
/// of drawing every sprite and outline copy one by one and the cover as a fill: the game's own frame of level 99 in play (a walking, shooting hero,
/// a hunting Skull, translucent shadows, animated water and lava), drawn both ways in one process.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillLayerTests : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gridheart-still-" + Guid.NewGuid().ToString("N"));

    public StillLayerTests(VirtualDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(SpriteDrawer.SettleFrames + 5)] // just after the layer was first drawn
    [InlineData(400)] // the hero has walked and shot back and forth over it many times
    public void TheStillLayerTheWholeOutlinesAndTheShadedCoverDrawThePlainPictureExactly(int frames)
    {
        string shown = Path.Combine(folder, "shown.png"), plain = Path.Combine(folder, "plain.png");
        string said = RunShot($"{frames} {shown} {plain}");

        var parts = said.Split(' ');
        Assert.True(parts.Length == 3 && parts[0] == "saved", $"the picture was not taken: {said}");
        Assert.True(long.Parse(parts[1]) > 100, $"the frame took only {parts[1]} sprites from the still layer");
        Assert.Equal("shaded", parts[2]);

        var a = PngImage.Load(shown);
        var b = PngImage.Load(plain);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var corner = a[0, 0];
        Assert.True(a.Count(p => p != corner) > a.Width * a.Height / 10, "the picture is nearly blank");
        int differing = 0;
        (int X, int Y)? first = null;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y])
                {
                    differing++;
                    first ??= (x, y);
                }
        Assert.True(differing == 0, $"{differing} pixels differ, the first at {first}: {(first is { } f ? $"{a[f.X, f.Y]} against {b[f.X, f.Y]}" : "")}");
    }

    private string RunShot(string arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridheart.Desktop.dll"));
        info.ArgumentList.Add("--bench");
        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment[WindowMeasure.ChildVariable] = WindowMeasure.ShotMode + arguments;
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the picture was not taken within two minutes");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {stdout}{stderr.Result}");
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? stderr.Result : lines[^1];
    }
}
