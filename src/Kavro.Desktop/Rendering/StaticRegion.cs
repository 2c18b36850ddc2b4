using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>A square of the ground whose static scenery is drawn as one merged mesh per material.</summary>
public sealed class StaticRegion
{
    public StaticRegion(StaticFarGroup group)
    {
        Group = group;
        group.Regions.Add(this);
    }

    /// <summary>The square of regions whose far versions are merged with this one's.</summary>
    public StaticFarGroup Group { get; }

    public List<StaticMember> Members { get; } = new();

    public List<StaticBatch> Batches { get; } = new();

    /// <summary>The same scenery in its far versions (see <see cref="MeshSimplifier"/>), drawn beyond the level-of-detail
    /// distance.</summary>
    public List<StaticBatch> FarBatches { get; } = new();

    /// <summary>Whether the last frame drew the far versions (a region keeps them until it comes a little nearer than the
    /// level-of-detail distance, see <see cref="StaticBatches.ShowsFar"/>).</summary>
    public bool ShowsFar { get; set; }

    /// <summary>Around every member's mesh: the box the camera's view is tested against.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Members came, went or changed: the batches are merged again before the next draw.</summary>
    public bool Dirty { get; set; }

    /// <summary>How many members were among the renderers of <see cref="SeenFrame"/>.</summary>
    public int SeenCount { get; set; }

    public long SeenFrame { get; set; }

    public void Remove(StaticMember member)
    {
        Members.Remove(member);
        member.Region = null;
        Dirty = true;
    }
}
