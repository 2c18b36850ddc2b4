namespace Kavro.Bench;

/// <summary>
/// Rounds in which this build (side 0) and the other (side 1) are measured one after the other, the order swapped every
/// round, so that a machine whose speed drifts slows both alike.
/// </summary>
public sealed class PairRounds
{
    private readonly List<double>[] times = [new(), new()];

    /// <summary>Each side's measurements, in the order of the rounds.</summary>
    public IReadOnlyList<double> Of(int side) => times[side];

    /// <summary>Runs <paramref name="rounds"/> rounds of <paramref name="measure"/> (given the side; null when a measurement went
    /// wrong, which ends the rounds) and <paramref name="afterRound"/>; returns null when a measurement went wrong.</summary>
    public static PairRounds? Run(int rounds, Func<int, double?> measure, Action? afterRound = null)
    {
        var result = new PairRounds();
        for (var r = 0; r < rounds; r++)
        {
            for (var k = 0; k < 2; k++)
            {
                var side = r % 2 == 0 ? k : 1 - k;
                if (measure(side) is not { } value) return null;
                result.times[side].Add(value);
            }
            afterRound?.Invoke();
        }
        return result;
    }

    /// <summary>The median over the rounds of this build's measurement divided by the other's.</summary>
    public double MedianRatio() => Median.Of(times[0].Zip(times[1], (a, b) => a / b));
}
