using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// A square of <see cref="Size"/> × <see cref="Size"/> regions whose far versions are merged once more, into one mesh per
/// material, drawn instead of the regions' own far batches while every region of the square shows its far versions: the
/// scenery towards the horizon then costs a few draws instead of one per region and material. The ground's tiles stay
/// the regions' own.
/// </summary>
public sealed class StaticFarGroup
{
    /// <summary>Regions along each side of the square.</summary>
    public const int Size = 4;

    public List<StaticRegion> Regions { get; } = new();

    /// <summary>The regions' far batches but the ground's tiles, merged per material and shadow casting.</summary>
    public List<StaticBatch> Batches { get; } = new();

    /// <summary>A region of the square was merged again: the square's batches are merged again before the next draw.</summary>
    public bool Dirty { get; set; }

    /// <summary>
    /// Decides for each region that has scenery whether it shows its far versions from <paramref name="cameraPosition"/>
    /// (see <see cref="StaticBatches.ShowsFar"/>), and returns whether all of them do, so that the square's merged batches
    /// stand for theirs.
    /// </summary>
    public bool UpdateShowsFar(Vector3 cameraPosition, float lodDistance)
    {
        var allFar = true;
        for (var i = 0; i < Regions.Count; i++)
        {
            var region = Regions[i];
            if (region.Batches.Count == 0) continue;
            region.ShowsFar = StaticBatches.ShowsFar(region.ShowsFar, region.Bounds.DistanceTo(cameraPosition), lodDistance);
            allFar &= region.ShowsFar;
        }
        return allFar;
    }

    /// <summary>The square that holds the region at <paramref name="region"/> (in regions along x and z).</summary>
    public static (int X, int Z) KeyOf((int X, int Z) region) =>
        ((int)MathF.Floor(region.X / (float)Size), (int)MathF.Floor(region.Z / (float)Size));
}
