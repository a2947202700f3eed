/*
 * Starts xmessage on the given display, then uses xdotool to wait for its window and learn its X
 * id; the returned object owns the xmessage process and kills it on Dispose.
 */
using System.Diagnostics;

namespace Gridheart.Desktop.Tests.Window;

/// <summary>A second X window (xmessage, from x11-utils) to take the focus away from the game.</summary>
public sealed class OtherWindow : IDisposable
{
    private readonly Process process;

    private OtherWindow(Process process, string id)
    {
        this.process = process;
        Id = id;
    }

    public string Id { get; }

    public static OtherWindow Open(VirtualDisplay display)
    {
        // The title is also the search key below, anchored with ^ and $ so that only a window with
        // exactly this name matches.
        const string title = "gridheart-focus-thief";
        var info = new ProcessStartInfo("xmessage") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-name", title, "-title", title, "-geometry", "200x80+0+0", "focus" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        Process p;
        // Process.Start throws Win32Exception when the program can't be started, which is reported
        // here as a missing package.
        try { p = Process.Start(info)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("xmessage is missing (apt-get install -y x11-utils)", e); }

        var search = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in new[] { "search", "--sync", "--onlyvisible", "--name", "^" + title + "$" }) search.ArgumentList.Add(a);
        search.Environment["DISPLAY"] = display.Name;
        using var s = Process.Start(search)!;
        var found = s.StandardOutput.ReadToEndAsync();
        // With --sync, xdotool blocks until a match appears, so the time limit is what ends a
        // search for a window that never shows.
        if (!s.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            s.Kill();
            p.Kill();
            throw new InvalidOperationException("the xmessage window never appeared");
        }
        return new OtherWindow(p, found.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
    }

    public void Dispose()
    {
        // Kill applies only to a running process; xmessage may have closed already.
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
