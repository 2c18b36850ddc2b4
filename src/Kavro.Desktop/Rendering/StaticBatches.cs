using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Static opaque scenery merged into one mesh per material and square region of the ground, so that a frame issues
/// a few large draws instead of one per prop. A renderer joins once it has stayed unchanged for a moment; one that
/// moves is taken for a moving one (a part of a truck) and left to the ordinary draws from then on. A region is merged
/// again when a member leaves, changes its mesh or materials, or is switched on or off; one that keeps coming and
/// going is left to the ordinary draws too. Culling stays exact in what it keeps: a batch is drawn when its region's
/// box is in view (a tile of the ground when its own box is). Beyond the level-of-detail distance a region shows its
/// far versions, merged with those of the regions around it while all of them show theirs.
/// </summary>
public sealed class StaticBatches
{
    public const float RegionSize = 32f;

    /// <summary>Changes after which a renderer is left to the ordinary draws (a blinking sign).</summary>
    public const int MaxChanges = 2;

    /// <summary>
    /// Frames a renderer must stay as it is before it is merged, so that the parts of things that move (a truck, a
    /// walker) are found out before they ever enter a batch, and the first frames of a scene merge nothing.
    /// </summary>
    public const int SettleFrames = 30;

    private const long ForgetAfterFrames = 600;

    private readonly Dictionary<Renderer, StaticMember> members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), StaticRegion> regions = new();
    private readonly List<StaticRegion> regionList = new();
    private readonly Dictionary<(int X, int Z), StaticFarGroup> groups = new();
    private readonly List<StaticFarGroup> groupList = new();
    private readonly List<Renderer> forgotten = new();
    private readonly StaticMeshMerger merger;

    public StaticBatches(MeshCache cache) => merger = new StaticMeshMerger(cache);

    public int RegionCount => regionList.Count;

    public IReadOnlyList<StaticRegion> Regions => regionList;

    /// <summary>The squares of regions whose far versions are merged together (see <see cref="StaticFarGroup"/>).</summary>
    public IReadOnlyList<StaticFarGroup> Groups => groupList;

    /// <summary>Grows with every merge of a region's batches.</summary>
    public int Version => merger.Version;

    /// <summary>
    /// Beyond this distance a region draws its far versions: a little before the fog begins, where a prop is a few
    /// dozen pixels tall (120 m without fog).
    /// </summary>
    public static float LodDistance(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.Fog) return 120f;
        if (settings.FogDensity > 0f) return 0.15f / settings.FogDensity;
        return MathF.Max(60f, settings.FogStart * 0.6f);
    }

    /// <summary>How far either side of the level-of-detail distance a region keeps the version it showed, as a share of
    /// the distance: a camera that stops right at it does not see the scenery flick between the two.</summary>
    public const float LodHysteresis = 0.1f;

    /// <summary>Whether a region <paramref name="distance"/> metres away shows its far versions, given what it showed
    /// last.</summary>
    public static bool ShowsFar(bool showedFar, float distance, float lodDistance) =>
        distance > lodDistance * (showedFar ? 1f - LodHysteresis : 1f + LodHysteresis);

    /// <summary>Takes <paramref name="r"/> into a batch when it can be merged; false leaves it to the ordinary draws.</summary>
    public bool Offer(Renderer r, long frame)
    {
        if (!r.IsStatic || r is not MeshRenderer || r.Mesh is not { VertexCount: > 0 }) return false;
        if (!members.TryGetValue(r, out var member))
        {
            member = new StaticMember(r);
            members[r] = member;
            Settle(member, frame);
        }
        if (member.Changes > MaxChanges) return false;
        if (!member.Matches())
        {
            // A renderer that moves is a moving one, whatever its flag says.
            member.Changes = member.TransformVersion != r.Transform.Version ? MaxChanges + 1 : member.Changes + 1;
            member.Region?.Remove(member);
            if (member.Changes > MaxChanges) return false;
            Settle(member, frame);
        }
        member.SeenFrame = frame;
        if (member.Region is null)
        {
            if (frame - member.SettledFrame < SettleFrames) return false;
            Join(member);
        }
        var region = member.Region!;
        if (region.SeenFrame != frame)
        {
            region.SeenFrame = frame;
            region.SeenCount = 0;
        }
        region.SeenCount++;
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
            if (region.Dirty)
            {
                merger.Merge(region, frame);
                region.Group.Dirty = true;
            }
        }
        for (var i = 0; i < groupList.Count; i++)
        {
            if (groupList[i].Dirty) merger.Merge(groupList[i], frame);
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
        if (forgotten.Count > 0) merger.ForgetFarMeshes();
        forgotten.Clear();
    }

    /// <summary>Notes the renderer as it is now; it joins a batch once it has stayed so for <see cref="SettleFrames"/>.</summary>
    private static void Settle(StaticMember member, long frame)
    {
        member.Capture();
        member.SettledFrame = frame;
        if (!Mergeable(member)) member.Changes = MaxChanges + 1;
    }

    private static bool Mergeable(StaticMember member)
    {
        foreach (var m in member.Materials)
        {
            if (m is null || m.Transparent) return false;
        }
        return member.Materials.Length > 0;
    }

    private void Join(StaticMember member)
    {
        var center = member.Renderer.Bounds.Center;
        var key = ((int)MathF.Floor(center.X / RegionSize), (int)MathF.Floor(center.Z / RegionSize));
        if (!regions.TryGetValue(key, out var region))
        {
            var groupKey = StaticFarGroup.KeyOf(key);
            if (!groups.TryGetValue(groupKey, out var group))
            {
                group = new StaticFarGroup();
                groups[groupKey] = group;
                groupList.Add(group);
            }
            region = new StaticRegion(group);
            regions[key] = region;
            regionList.Add(region);
        }
        region.Members.Add(member);
        member.Region = region;
        region.Dirty = true;
    }
}
