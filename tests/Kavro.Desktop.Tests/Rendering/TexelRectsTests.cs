using Kavro.Desktop.Rendering.Shadows;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>
/// The texels the moving casters covered are copied back from the scenery's map rectangle by rectangle: every texel
/// added must stay held (or a caster's old shadow would stay behind), rectangles that overlap become one, and the
/// copies stay few.
/// </summary>
public sealed class TexelRectsTests
{
    public static TheoryData<TexelRect[], TexelRect[]> Cases => new()
    {
        // Two casters far apart keep their own rectangles.
        { [new(0, 0, 10, 10), new(100, 100, 120, 110)], [new(0, 0, 10, 10), new(100, 100, 120, 110)] },
        // Overlapping ones merge.
        { [new(0, 0, 10, 10), new(5, 5, 20, 12)], [new(0, 0, 20, 12)] },
        // A third that bridges two merges all three, and what the merge now reaches too.
        { [new(0, 0, 10, 10), new(30, 0, 40, 10), new(8, 4, 32, 6)], [new(0, 0, 40, 10)] },
        { [new(0, 0, 10, 10), new(12, 0, 20, 30), new(0, 20, 10, 28), new(5, 5, 15, 8)], [new(0, 0, 20, 30)] },
        // Touching edges share no texel; empty ones add nothing.
        { [new(0, 0, 10, 10), new(10, 0, 20, 10), new(5, 5, 5, 9)], [new(0, 0, 10, 10), new(10, 0, 20, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlapping_rectangles_merge_and_distant_ones_keep_apart(TexelRect[] added, TexelRect[] held)
    {
        var rects = new TexelRects();
        foreach (var r in added) rects.Add(r);

        var result = Enumerable.Range(0, rects.Count).Select(i => rects[i]).OrderBy(r => r.X0).ThenBy(r => r.Y0);
        Assert.Equal(held.OrderBy(r => r.X0).ThenBy(r => r.Y0), result);
    }

    [Fact]
    public void Beyond_the_limit_new_rectangles_join_others_and_every_texel_stays_held()
    {
        var rects = new TexelRects();
        var added = Enumerable.Range(0, 3 * TexelRects.MaxRects)
            .Select(i => new TexelRect(i * 40, i % 3 * 50, i * 40 + 12, i % 3 * 50 + 9)).ToList();
        foreach (var r in added) rects.Add(r);

        Assert.InRange(rects.Count, 1, TexelRects.MaxRects);
        var held = Enumerable.Range(0, rects.Count).Select(i => rects[i]).ToList();
        foreach (var r in added)
        {
            Assert.Contains(held, h => h.X0 <= r.X0 && h.Y0 <= r.Y0 && h.X1 >= r.X1 && h.Y1 >= r.Y1);
        }
        for (var i = 0; i < held.Count; i++)
        {
            for (var j = i + 1; j < held.Count; j++) Assert.False(held[i].Overlaps(held[j]), $"{held[i]} and {held[j]}");
        }
    }
}
