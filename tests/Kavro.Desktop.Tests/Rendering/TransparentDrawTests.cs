/*
 * Sorts forty draws with seeded random distances twice, measures only the second sort, and checks
 * that it allocates nothing and leaves no draw nearer than the one after it.
 */
using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Hosting;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>See-through surfaces are drawn from the farthest to the nearest, sorted every frame without allocating.</summary>
public sealed class TransparentDrawTests
{
    [Fact]
    public void Sorting_puts_the_farthest_first_and_allocates_nothing()
    {
        var random = new Random(7);
        var draws = new List<TransparentDraw>();
        for (var i = 0; i < 40; i++) draws.Add(new TransparentDraw(null!, i, null!, Matrix4x4.Identity, random.NextSingle() * 100f));
        TransparentDraw.SortFarthestFirst(draws);

        for (var i = 0; i < draws.Count; i++) draws[i] = draws[i] with { Distance = random.NextSingle() * 100f };
        // The earlier sort has already paid one-time costs such as JIT compilation, so they stay
        // out of this measurement, and the new distances give the sort real work.
        var allocated = AllocationMeter.BytesDuring(() => TransparentDraw.SortFarthestFirst(draws));

        Assert.Equal(0, allocated);
        for (var i = 1; i < draws.Count; i++) Assert.True(draws[i - 1].Distance >= draws[i].Distance, $"out of order at {i}");
    }
}
