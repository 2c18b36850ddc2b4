using Kavro.Bench;

namespace Kavro.BareWindowApp;

/// <summary>Opens the bare window, shows one frame and quits, as the bench's bare-window case does.</summary>
public static class Program
{
    public static int Main() => BareWindow.Run();
}
