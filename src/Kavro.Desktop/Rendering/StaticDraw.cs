namespace Kavro.Desktop.Rendering;

/// <summary>
/// A merged batch in view this frame and its place in the drawing order: the scenery from the nearest to the farthest,
/// then the tiles of the ground, so that the depth test spares the pixels that something nearer already covers.
/// </summary>
public readonly record struct StaticDraw(StaticBatch Batch, float Order) : IComparable<StaticDraw>
{
    /// <summary>Added to a ground tile's distance: every tile comes after all the scenery.</summary>
    public const float TileOrder = 1e6f;

    public static StaticDraw For(StaticBatch batch, float distance) => new(batch, batch.Wide ? TileOrder + distance : distance);

    public int CompareTo(StaticDraw other) => Order.CompareTo(other.Order);
}
