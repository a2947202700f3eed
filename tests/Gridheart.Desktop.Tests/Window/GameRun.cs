using System.Diagnostics;
using System.Text;

namespace Gridheart.Desktop.Tests.Window;

/// <summary>The built game running as its own process on the test display, driven with xdotool.</summary>
public sealed class GameRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay display;
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameRun(VirtualDisplay display, IEnumerable<string> args)
    {
        this.display = display;
        var dll = Path.Combine(AppContext.BaseDirectory, "Gridheart.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the game was not built next to the tests", dll);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the window-test scene, writing its last frame to the screenshot; progress goes to a folder of the test's.</summary>
    public static GameRun Start(VirtualDisplay display, string screenshot, int exitAfterFrames, string dataDir) =>
        new(display, new[]
        {
            "--scene", "WindowTest", "--screenshot", screenshot, "--exit-after-frames", exitAfterFrames.ToString(),
            "--data-dir", dataDir, "--verbose",
        });

    /// <summary>Starts straight in a level's room, writing its last frame to the screenshot.</summary>
    public static GameRun StartRoom(VirtualDisplay display, string screenshot, int exitAfterFrames, string dataDir, int level) =>
        new(display, new[]
        {
            "--level", level.ToString(), "--screenshot", screenshot, "--exit-after-frames", exitAfterFrames.ToString(),
            "--data-dir", dataDir, "--verbose",
        });

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Waits for the window to be mapped, gives it the keyboard, and returns its X id.</summary>
    public string WaitForWindow()
    {
        var id = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Gridheart$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(id.Length == 1, $"expected one Gridheart window, found {id.Length}\n{Output}");
        Xdotool("windowfocus", "--sync", id[0]);
        return id[0];
    }

    /// <summary>Runs xdotool on the test display; fails the test if it errs or hangs.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Patience))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in {Patience.TotalSeconds} s; game output:\n{Output}");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}\n{Output}");
        return stdout.Result;
    }

    /// <summary>Waits for the game to close its window by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Patience.TotalSeconds} s\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
