/*
 * Main begins the warm-up before anything is parsed, then Run picks the headless or the windowed
 * host and returns the exit code of whichever path ended.
 */
using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Hosting;
using Kavro.Desktop.Native;

namespace Kavro.Desktop;

/// <summary>The program a player starts: reads the command line, then runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupWarmUp.Begin();
        return Run(args, new KavroGameModule());
    }

    public static int Run(string[] args, IGameModule module)
    {
        var parsed = OptionsParser.Parse(args, Console.Out, Console.Error);
        if (parsed.Options is not { } options) return parsed.ExitCode;
        using var stop = new StopSignal();
        if (options.Headless) return HeadlessRunner.Run(options, module, stop);
        using var display = DisplayProbe.Connect(out var why);
        // Tests the reason, not the connection: a null connection without a reason means there was
        // no X server to ask, and the window is still tried.
        if (why is not null)
        {
            Console.Error.WriteLine($"kavro: {why}");
            return ExitCodes.BadUsage;
        }
        return WindowHost.Run(options, module, stop, display);
    }
}
