using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The program's own lines on standard output (a saved screenshot, the frame summary, a bot's result): written there
/// and to the log. Everything else the game logs stays in kavro.log.
/// </summary>
public static class ProgramOutput
{
    public static void Say(Log log, string line)
    {
        log.Info(line);
        Console.Out.WriteLine(line);
    }
}
