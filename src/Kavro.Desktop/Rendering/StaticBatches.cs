using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Static opaque scenery merged into one mesh per material and square region of the ground, so that a frame issues
/// a few large draws instead of one per prop. A region is merged again when one of its renderers moves, changes its
/// mesh or materials, or is switched on or off; a renderer that keeps changing is left to the ordinary draws.
/// Culling stays exact in what it keeps: a batch is drawn when its region's box is in view.
/// </summary>
public sealed class StaticBatches
{
    public const float RegionSize = 128f;

    /// <summary>Changes after which a "static" renderer is taken for a moving one (a part of a truck, a blinking sign).</summary>
    public const int MaxChanges = 2;

    private const long ForgetAfterFrames = 600;

    private readonly Dictionary<Renderer, StaticMember> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), StaticRegion> regions = new();
    private readonly List<StaticRegion> regionList = new();
    private readonly List<Renderer> forgotten = new();
    private readonly StaticMeshMerger merger;

    public StaticBatches(MeshCache cache) => merger = new StaticMeshMerger(cache);

    public int RegionCount => regionList.Count;

    public IReadOnlyList<StaticRegion> Regions => regionList;

    /// <summary>Takes <paramref name="r"/> into a batch when it can be merged; false leaves it to the ordinary draws.</summary>
    public bool Offer(Renderer r, long frame)
    {
        if (!r.IsStatic || r is not MeshRenderer || r.Mesh is not { VertexCount: > 0 }) return false;
        if (members.TryGetValue(r, out var member))
        {
            if (member.Changes > MaxChanges) return false;
            if (member.Region is not null && member.Matches())
            {
                See(member, frame);
                return true;
            }
            member.Changes++;
            if (member.Region is not null) member.Region.Remove(member);
            if (member.Changes > MaxChanges) return false;
        }
        else
        {
            member = new StaticMember(r);
            members[r] = member;
        }
        member.Capture();
        if (!Mergeable(member))
        {
            member.Changes = MaxChanges + 1;
            return false;
        }
        Join(member);
        See(member, frame);
        return true;
    }

    /// <summary>Drops the members that were not drawn in <paramref name="frame"/> and merges the regions that changed.</summary>
    public void EndFrame(long frame)
    {
        for (var i = 0; i < regionList.Count; i++)
        {
            var region = regionList[i];
            var seen = region.SeenFrame == frame ? region.SeenCount : 0;
            if (seen < region.Members.Count)
            {
                for (var m = region.Members.Count - 1; m >= 0; m--)
                {
                    var member = region.Members[m];
                    if (member.SeenFrame == frame) continue;
                    member.Changes++;
                    region.Remove(member);
                }
            }
            if (region.Dirty) merger.Merge(region);
        }
    }

    /// <summary>Forgets the renderers not seen for a while (those of an unloaded scene).</summary>
    public void Sweep(long frame)
    {
        foreach (var (renderer, member) in members)
        {
            if (frame - member.SeenFrame > ForgetAfterFrames && member.Region is null) forgotten.Add(renderer);
        }
        for (var i = 0; i < forgotten.Count; i++) members.Remove(forgotten[i]);
        forgotten.Clear();
    }

    private static bool Mergeable(StaticMember member)
    {
        foreach (var m in member.Materials)
        {
            if (m is null || m.Transparent) return false;
        }
        return member.Materials.Length > 0;
    }

    private static void See(StaticMember member, long frame)
    {
        member.SeenFrame = frame;
        var region = member.Region!;
        if (region.SeenFrame != frame)
        {
            region.SeenFrame = frame;
            region.SeenCount = 0;
        }
        region.SeenCount++;
    }

    private void Join(StaticMember member)
    {
        var center = member.Renderer.Bounds.Center;
        var key = ((int)MathF.Floor(center.X / RegionSize), (int)MathF.Floor(center.Z / RegionSize));
        if (!regions.TryGetValue(key, out var region))
        {
            region = new StaticRegion();
            regions[key] = region;
            regionList.Add(region);
        }
        region.Members.Add(member);
        member.Region = region;
        region.Dirty = true;
    }
}
