using System.Diagnostics;

namespace Gridheart.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: a private Xvfb at 1920 × 1080 on the first free display
/// number, or the session's own DISPLAY when Xvfb is not installed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private readonly Process? server;

    public VirtualDisplay()
    {
        if (!OnPath("xdotool")) throw new InvalidOperationException("xdotool is not installed (apt-get install -y xdotool); the window tests send real X events with it");
        if (!OnPath("Xvfb"))
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d
                ? d
                : throw new InvalidOperationException("no Xvfb and no DISPLAY: install xvfb (apt-get install -y xvfb libgl1-mesa-dri) to run the window tests");
            return;
        }
        for (int n = 91; n < 160; n++)
        {
            if (LockHeld(n)) continue;
            var p = Process.Start(new ProcessStartInfo("Xvfb")
            {
                // -noreset: by default the server resets when its last client leaves, refusing whoever connects meanwhile.
                ArgumentList = { $":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            // A killed server leaves its socket file behind, so the file alone says nothing: wait
            // until the new server answers on it.
            while (!p.HasExited && !Listening(n) && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
            if (!p.HasExited && Listening(n))
            {
                server = p;
                Name = $":{n}";
                IsPrivate = true;
                return;
            }
            // Another run took this number first: try the next one.
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on any display from :91 to :159");
    }

    public static bool CanRun => OnPath("xdotool") && (OnPath("Xvfb") || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 });

    /// <summary>The DISPLAY value, such as ":91".</summary>
    public string Name { get; } = "";

    /// <summary>True when the screen is our own 1920 × 1080 Xvfb.</summary>
    public bool IsPrivate { get; }

    public void Dispose()
    {
        if (server is null) return;
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    /// <summary>
    /// A live server holds the display. A killed one leaves its lock behind, with a process id that
    /// is gone; Xvfb takes such a display over, so it counts as free (else the numbers run out).
    /// </summary>
    private static bool LockHeld(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool Listening(int n)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
