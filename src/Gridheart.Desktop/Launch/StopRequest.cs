using System.Runtime.InteropServices;

namespace Gridheart.Desktop.Launch;

/// <summary>
/// Ctrl+C or a termination signal during a headless run ends it after the tick in progress, so
/// the trace is written out whole instead of losing what was still buffered.
/// </summary>
internal sealed class StopRequest : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopRequest()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
        ];
    }

    public bool Requested => requested;

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
