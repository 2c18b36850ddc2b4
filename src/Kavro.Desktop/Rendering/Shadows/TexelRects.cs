namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>
/// The texels a frame's moving casters covered, as rectangles that do not overlap: a rectangle that overlaps one
/// already held is merged with it. Casters far apart (the truck and a car down the road) keep apart, so restoring what
/// they covered copies their own texels, not the wide box between them. Each rectangle is one copy, so beyond
/// <see cref="MaxRects"/> a new one joins the one it grows least. Nothing is allocated once the list has grown.
/// </summary>
public sealed class TexelRects
{
    public const int MaxRects = 16;

    private readonly List<TexelRect> rects = new();

    public int Count => rects.Count;

    public TexelRect this[int index] => rects[index];

    /// <summary>The texels held, counted once.</summary>
    public int Area
    {
        get
        {
            var area = 0;
            for (var i = 0; i < rects.Count; i++) area += rects[i].Area;
            return area;
        }
    }

    /// <summary>One rectangle around all of them.</summary>
    public TexelRect Bounds
    {
        get
        {
            var all = TexelRect.Empty;
            for (var i = 0; i < rects.Count; i++) all = all.Union(rects[i]);
            return all;
        }
    }

    public void Clear() => rects.Clear();

    /// <summary>Holds the whole of <paramref name="rect"/> from now on.</summary>
    public void Add(TexelRect rect)
    {
        if (rect.IsEmpty) return;
        if (rects.Count >= MaxRects && !OverlapsAny(rect)) rect = rect.Union(TakeCheapest(rect));
        // A merge may reach rectangles that the added one did not: look again until none overlaps.
        for (var i = rects.Count - 1; i >= 0; i--)
        {
            if (!rects[i].Overlaps(rect)) continue;
            rect = rect.Union(rects[i]);
            rects.RemoveAt(i);
            i = rects.Count;
        }
        rects.Add(rect);
    }

    private bool OverlapsAny(TexelRect rect)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            if (rects[i].Overlaps(rect)) return true;
        }
        return false;
    }

    /// <summary>Removes and returns the rectangle whose union with <paramref name="rect"/> adds the fewest texels.</summary>
    private TexelRect TakeCheapest(TexelRect rect)
    {
        var best = 0;
        var bestGrowth = long.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            long growth = rect.Union(rects[i]).Area - rects[i].Area;
            if (growth < bestGrowth) (best, bestGrowth) = (i, growth);
        }
        var taken = rects[best];
        rects.RemoveAt(best);
        return taken;
    }

    /// <summary>Holds what <paramref name="other"/> holds instead of its own rectangles.</summary>
    public void CopyFrom(TexelRects other)
    {
        ArgumentNullException.ThrowIfNull(other);
        rects.Clear();
        rects.AddRange(other.rects);
    }
}
