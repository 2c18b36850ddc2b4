using System.Globalization;

namespace Kavro.Bench;

/// <summary>
/// What the cases that pair this build with another take: `--against FOLDER` (the other build's
/// `bench/Kavro.Bench/bin/Release/net10.0`), `--rounds N` and, where the case plays a chosen level, `--level N`.
/// </summary>
public sealed record PairArguments(string Against, int Level, int Rounds)
{
    /// <summary>The arguments, or null after a usage line on the error stream.</summary>
    /// <param name="neededFile">A file of the other build that the case loads, to tell a wrong folder at once.</param>
    public static PairArguments? Parse(string label, string[] args, int defaultRounds, bool takesLevel, string neededFile)
    {
        string? against = null;
        var level = 1;
        var rounds = defaultRounds;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--against" when value is not null:
                    against = value;
                    break;
                case "--level" when takesLevel && int.TryParse(value, CultureInfo.InvariantCulture, out level) && level >= 1:
                    break;
                case "--rounds" when int.TryParse(value, CultureInfo.InvariantCulture, out rounds) && rounds >= 1:
                    break;
                default:
                    Console.Error.WriteLine($"{label}: usage: {label} --against FOLDER{(takesLevel ? " [--level N]" : "")} [--rounds N]");
                    return null;
            }
            i++;
        }
        if (against is null || !File.Exists(Path.Combine(against, neededFile)))
        {
            Console.Error.WriteLine($"{label}: --against must name another build's folder holding {neededFile}");
            return null;
        }
        return new PairArguments(against, level, rounds);
    }
}
