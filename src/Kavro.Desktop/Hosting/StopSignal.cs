namespace Kavro.Desktop.Hosting;

/// <summary>Ctrl+C (or a termination signal) asks the frame loop to end after the current frame, so the game saves and quits cleanly.</summary>
public sealed class StopSignal : IDisposable
{
    private volatile bool requested;

    public StopSignal() => Console.CancelKeyPress += OnCancel;

    public bool Requested => requested;

    public void Request() => requested = true;

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C ends the process the usual way.
        if (requested) return;
        e.Cancel = true;
        requested = true;
    }
}
