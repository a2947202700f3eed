/*
 * Starts the built game as a child process, with DISPLAY either unset or naming a display expected
 * to be unreachable, and checks its exit code, its output and that it left no data folder.
 */
using System.Diagnostics;

namespace Gridheart.Desktop.Tests.Window;

/// <summary>The real binary asked for a window where there is no display to put it on.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":93", "cannot reach DISPLAY :93")]
    public async Task The_window_without_a_display_says_so_in_one_line_and_exits_2_before_the_data_folder(string? display, string reason)
    {
        string data = Path.Combine(Path.GetTempPath(), "gridheart-nodisplay-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gridheart.Desktop.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        // The child inherits the test's environment, so a Wayland session there could otherwise
        // offer it a display.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var game = Process.Start(info)!;
        // Both pipes are read while the game runs; a full, unread pipe would block it and it would
        // never exit.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Cancellation throws after 60 s, so a game that hangs fails the test.
        await game.WaitForExitAsync(patience.Token);

        string err = await stderr;
        Assert.Equal(2, game.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Equal($"error: no display to open the window on ({reason}); run with --headless to play without a window", err.Trim());
        Assert.False(Directory.Exists(data), "the data folder was made");
    }
}
