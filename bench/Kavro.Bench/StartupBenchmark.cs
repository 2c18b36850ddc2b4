using System.Diagnostics;
using System.Globalization;
using Kavro.Desktop.Native;

namespace Kavro.Bench;

/// <summary>
/// Start-up as a player meets it: the published program, run as a whole process to its first frame and out again,
/// against the bare window (a program that only opens a window like the game's, clears it, shows one frame and
/// quits), in turn, over several pairs, once for the loading scene and once for the first frame of level 1. One run of
/// each side goes first uncounted; it also builds the program's font atlas cache in the data directory that all runs
/// share. Each line gives both medians and the median of the pairs' ratios.
/// </summary>
public static class StartupBenchmark
{
    public const int DefaultPairs = 9;

    /// <summary>Where the README's commands publish the bare window, the way the program is published.</summary>
    private static readonly string PublishedBare = Path.Combine("bare", "Kavro.BareWindowApp");

    private static readonly (string Name, string[] Arguments)[] Starts =
        [("loading scene", []), ("level 1", ["--start-scene", "GamePlay", "--level", "1"])];

    /// <param name="args">The options after the case's name: --program FILE (default out/kavro, else out/kavro.dll), --bare FILE
    /// (a program that opens the bare window; default bare/Kavro.BareWindowApp, published as the program is, else this
    /// benchmark's own bare-window case) and --pairs N.</param>
    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryReadOptions(args, out var program, out var bare, out var pairs, out var problem))
        {
            Console.Error.WriteLine($"startup: {problem}");
            return 2;
        }
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"startup: {why}");
            return 2;
        }
        Console.WriteLine($"startup: program {program.Describe()}; bare window {bare.Describe()}; {pairs} pairs each");
        var data = Directory.CreateTempSubdirectory("kavro-startup-");
        try
        {
            foreach (var (name, arguments) in Starts)
            {
                var game = program.With(["--frames", "1", "--data-dir", data.FullName, .. arguments]);
                if (!TimePairs(game, bare, pairs, out var gameSeconds, out var bareSeconds, out var ratios, out problem))
                {
                    Console.Error.WriteLine($"startup ({name}): {problem}");
                    return 1;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup ({name}): {Median.Of(gameSeconds):0.000} s program, {Median.Of(bareSeconds):0.000} s bare window, ratio {Median.Of(ratios):0.00} (median of {pairs} pairs; ratios {ratios.Min():0.00} to {ratios.Max():0.00})"));
            }
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool TimePairs(ProcessCommand game, ProcessCommand bare, int pairs, out List<double> gameSeconds,
        out List<double> bareSeconds, out List<double> ratios, out string? problem)
    {
        gameSeconds = [];
        bareSeconds = [];
        ratios = [];
        if (!TryTime(game, out _, out problem) || !TryTime(bare, out _, out problem)) return false;
        for (var i = 0; i < pairs; i++)
        {
            if (!TryTime(game, out var g, out problem) || !TryTime(bare, out var b, out problem)) return false;
            gameSeconds.Add(g);
            bareSeconds.Add(b);
            ratios.Add(g / b);
        }
        return true;
    }

    /// <summary>Seconds from the start of the process to its end; false with the reason when it failed.</summary>
    private static bool TryTime(ProcessCommand command, out double seconds, out string? problem)
    {
        var start = new ProcessStartInfo(command.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Arguments) start.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        seconds = watch.Elapsed.TotalSeconds;
        output.Wait();
        problem = process.ExitCode == 0 ? null
            : $"{command.Describe()} exited with code {process.ExitCode}: {error.Result.Trim()}";
        return problem is null;
    }

    private static bool TryReadOptions(IReadOnlyList<string> args, out ProcessCommand program, out ProcessCommand bare, out int pairs,
        out string? problem)
    {
        string? programFile = null, bareFile = null;
        pairs = DefaultPairs;
        problem = null;
        for (var i = 0; i < args.Count && problem is null; i += 2)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--program" when value is not null:
                    programFile = value;
                    break;
                case "--bare" when value is not null:
                    bareFile = value;
                    break;
                case "--pairs" when value is not null:
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out pairs) || pairs < 1)
                        problem = $"--pairs wants a whole number of at least 1, not '{value}'";
                    break;
                default:
                    problem = $"unknown option or missing value at '{args[i]}'; the options are --program FILE (default out/kavro), "
                        + "--bare FILE (default bare/Kavro.BareWindowApp, else the bench's own bare window) and --pairs N";
                    break;
            }
        }
        programFile ??= File.Exists(Path.Combine("out", "kavro")) ? Path.Combine("out", "kavro") : Path.Combine("out", "kavro.dll");
        program = ProcessCommand.For(programFile);
        bareFile ??= File.Exists(PublishedBare) ? PublishedBare : null;
        bare = bareFile is null
            ? ProcessCommand.For(typeof(StartupBenchmark).Assembly.Location, "bare-window")
            : ProcessCommand.For(bareFile);
        if (problem is null && !File.Exists(programFile))
        {
            problem = $"no published program at {programFile}: publish it first (see the README's Benchmarks) or name it with --program";
        }
        if (problem is null && bareFile is not null && !File.Exists(bareFile)) problem = $"no bare window program at {bareFile}";
        return problem is null;
    }
}
