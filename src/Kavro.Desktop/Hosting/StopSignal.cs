using System.Runtime.InteropServices;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM (the system ending the program) and SIGHUP (its terminal closing) ask the frame loop to end after
/// the current frame, so that the game takes its quit path: the quit report, the analytics flush, the last commit.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignal()
    {
        registrations = OperatingSystem.IsWindows()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)]
            : [
                PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
                PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            ];
    }

    public bool Requested => requested;

    public void Request() => requested = true;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal ends the process the usual way, for a game that hangs.
        if (requested) return;
        context.Cancel = true;
        requested = true;
    }
}
