namespace Kavro.Desktop.Tests.EndToEnd;

/// <summary>A test that opens the program's window on a virtual display; skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRunner.HasXvfbRun) Skip =
            "xvfb-run is not installed: the window tests need a virtual display (apt-get install xvfb xauth)";
    }
}
