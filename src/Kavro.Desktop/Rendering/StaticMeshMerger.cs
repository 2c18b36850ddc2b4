/*
 * Turns the captured renderers of a static region into a few merged batches, and the far batches
 * of a group of regions into fewer still. The region merge sorts sub-meshes by material and shadow
 * casting, builds one mesh per pairing in near and far form, tiles it and hands it to the mesh
 * cache. The group merge joins those finished far meshes, so a region has to be merged before its
 * group. The work lists are fields reused from merge to merge, so an instance can run just one
 * merge at a time.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Merges a region's members into one world-space mesh per material (those that cast no shadow apart): positions and
/// normals carried through each member's transform, only the vertices each sub-mesh uses, white where a mesh has no
/// vertex colours; and the same again from the members' far versions, made once per mesh. Both are uploaded at once
/// and kept while the region holds them.
/// </summary>
public sealed class StaticMeshMerger
{
    private readonly MeshCache cache;
    /// <summary>
    /// The keys and lists outlive a merge so that their storage is reused; a merge empties the
    /// lists first and skips those that stay empty.
    /// </summary>
    private readonly Dictionary<(Material Material, bool CastsShadows), List<(StaticMember Member, int SubMesh)>> byMaterial =
        new(GroupComparer.Instance);
    /// <summary>
    /// The four vertex lists run parallel, one entry per merged vertex, and the indices point into
    /// them.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly Dictionary<(Material Material, bool CastsShadows), List<StaticBatch>> farGroups = new(GroupComparer.Instance);
    private readonly List<Mesh> groupMeshes = new();
    /// <summary>
    /// Keyed by mesh identity, with the version the mesh had when it was simplified; an entry keeps
    /// its source mesh referenced until ForgetFarMeshes.
    /// </summary>
    private readonly Dictionary<Mesh, (int Version, Mesh Far)> farMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Source vertex to merged vertex for the part being built, -1 where the vertex is not emitted
    /// yet. It is reset for each part, so vertices are shared within a part but not between parts.
    /// </summary>
    private int[] remap = new int[256];

    public StaticMeshMerger(MeshCache cache) => this.cache = cache;

    /// <summary>Grows by one with every merge, so that what was drawn from the batches (the sun's shadow map) knows to
    /// draw again.</summary>
    public int Version { get; private set; }

    public void Merge(StaticRegion region, long frame)
    {
        foreach (var old in region.Batches) cache.Release(old.Mesh);
        foreach (var old in region.FarBatches) cache.Release(old.Mesh);
        region.Batches.Clear();
        region.FarBatches.Clear();
        region.Dirty = false;
        foreach (var list in byMaterial.Values) list.Clear();
        var bounds = default(Bounds);
        // The first box is taken as it is: growing from default(Bounds) would draw the world
        // origin into the region. Without members the bounds stay at the default.
        var first = true;
        foreach (var member in region.Members)
        {
            var b = member.Renderer.Bounds;
            bounds = first ? b : bounds.Encapsulate(b);
            first = false;
            // One entry per sub-mesh, so a mesh with two slots of the same material is listed
            // twice. A member captured without a mesh has no slots and adds nothing.
            for (var s = 0; s < member.Materials.Length; s++)
            {
                var group = (member.Materials[s]!, member.CastShadows);
                if (!byMaterial.TryGetValue(group, out var list))
                {
                    list = new List<(StaticMember, int)>();
                    byMaterial[group] = list;
                }
                list.Add((member, s));
            }
        }
        region.Bounds = bounds;
        foreach (var ((material, casts), list) in byMaterial)
        {
            if (list.Count == 0) continue;
            var start = region.Batches.Count;
            AddTiles(region.Batches, Build(material, list, far: false), material, list.Count, casts);
            // One part with a far version is enough to build a far mesh; the other parts go into
            // it with their ordinary mesh.
            if (HasFarVersions(list))
            {
                AddTiles(region.FarBatches, Build(material, list, far: true), material, list.Count, casts);
            }
            else
            {
                // Too large to simplify (the land): near and far draw the same tiles.
                for (var b = start; b < region.Batches.Count; b++) region.FarBatches.Add(region.Batches[b]);
            }
        }
        // Advanced here alone: merging a far group leaves the number as it is.
        Version++;
        foreach (var batch in region.Batches) cache.Keep(batch.Mesh, frame);
        foreach (var batch in region.FarBatches) cache.Keep(batch.Mesh, frame);
    }

    /// <summary>Merges the far batches of <paramref name="group"/>'s regions, but the ground's tiles, into one batch per
    /// material and shadow casting.</summary>
    public void Merge(StaticFarGroup group, long frame)
    {
        foreach (var old in group.Batches) cache.Release(old.Mesh);
        group.Batches.Clear();
        group.Dirty = false;
        foreach (var list in farGroups.Values) list.Clear();
        foreach (var region in group.Regions)
        {
            foreach (var batch in region.FarBatches)
            {
                if (batch.Wide) continue;
                var key = (batch.Material, batch.CastsShadows);
                if (!farGroups.TryGetValue(key, out var list))
                {
                    list = new List<StaticBatch>();
                    farGroups[key] = list;
                }
                list.Add(batch);
            }
        }
        foreach (var ((material, casts), list) in farGroups)
        {
            if (list.Count == 0) continue;
            var members = 0;
            groupMeshes.Clear();
            foreach (var batch in list)
            {
                members += batch.Members;
                groupMeshes.Add(batch.Mesh);
            }
            var merged = Concatenate(groupMeshes, $"Static {material.Name} (far, {group.Regions.Count} regions)");
            group.Batches.Add(new StaticBatch(merged, material, members, casts));
            cache.Keep(merged, frame);
        }
    }

    /// <summary>Forgets the far versions made so far (a scene was unloaded; the next merges make what they need).</summary>
    public void ForgetFarMeshes() => farMeshes.Clear();

    /// <summary>
    /// Each tile carries the member count of the whole merged mesh, not its own share. A batch is
    /// wide when the splitter returned several tiles, or a single one that is not the merged mesh
    /// itself.
    /// </summary>
    private static void AddTiles(List<StaticBatch> batches, Mesh merged, Material material, int members, bool casts)
    {
        var tiles = MeshTiler.Split(merged);
        var wide = tiles.Count > 1 || tiles[0] != merged;
        foreach (var tile in tiles) batches.Add(new StaticBatch(tile, material, members, casts, wide));
    }

    private bool HasFarVersions(List<(StaticMember Member, int SubMesh)> parts)
    {
        foreach (var (member, _) in parts)
        {
            if (Far(member.Mesh!) != member.Mesh) return true;
        }
        return false;
    }

    /// <summary>
    /// Simplifies on first use and again when the mesh's version has changed. Getting the same mesh
    /// back means there is no far version, and that answer is remembered too.
    /// </summary>
    private Mesh Far(Mesh mesh)
    {
        if (farMeshes.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Far;
        var far = MeshSimplifier.Simplify(mesh);
        farMeshes[mesh] = (mesh.Version, far);
        return far;
    }

    /// <summary>One mesh of all of <paramref name="meshes"/> (their first sub-meshes) as they are, white where a mesh has no
    /// vertex colours while another has.</summary>
    public static Mesh Concatenate(IReadOnlyList<Mesh> meshes, string name)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var anyColors = false;
        foreach (var mesh in meshes)
        {
            anyColors |= mesh.HasColors;
            // Indices are shifted by the vertices already joined: after a first mesh of 4
            // vertices, index 0 of the second becomes 4.
            var first = positions.Count;
            positions.AddRange(mesh.Positions);
            normals.AddRange(mesh.Normals);
            uvs.AddRange(mesh.Uvs);
            if (mesh.HasColors) colors.AddRange(mesh.Colors);
            else for (var v = 0; v < mesh.VertexCount; v++) colors.Add(Color.White);
            foreach (var i in mesh.GetIndices(0)) indices.Add(first + i);
        }
        var merged = new Mesh(name);
        merged.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), anyColors ? colors.ToArray() : null, indices.ToArray());
        return merged;
    }

    private Mesh Build(Material material, List<(StaticMember Member, int SubMesh)> parts, bool far)
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        var anyColors = false;
        foreach (var (member, subMesh) in parts)
        {
            // The same sub-mesh number is used on either version, so a far mesh has to keep its
            // source's sub-meshes in order.
            var mesh = far ? Far(member.Mesh!) : member.Mesh!;
            anyColors |= mesh.HasColors;
            var world = member.Renderer.Transform.LocalToWorld;
            // Normals take the inverse transpose to stay perpendicular under uneven scale: with a
            // scale of (2, 1, 1), the normal (1, 1, 0) becomes (0.5, 1, 0) before it is
            // normalized. A matrix that cannot be inverted, such as one with a zero scale, is used
            // directly.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            if (remap.Length < mesh.VertexCount) remap = new int[Math.Max(mesh.VertexCount, remap.Length * 2)];
            Array.Fill(remap, -1, 0, mesh.VertexCount);
            var source = mesh.GetIndices(subMesh);
            for (var i = 0; i < source.Length; i++)
            {
                var v = source[i];
                // With 100 vertices merged so far, the source indices 5, 7, 5 add vertices 100 and
                // 101 and write 100, 101, 100.
                if (remap[v] < 0)
                {
                    remap[v] = positions.Count;
                    positions.Add(Vector3.Transform(mesh.Positions[v], world));
                    var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                    // A zero normal is kept as it is, since normalizing it would give NaN.
                    normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
                    uvs.Add(mesh.Uvs[v]);
                    colors.Add(mesh.HasColors ? mesh.Colors[v] : Color.White);
                }
                indices.Add(remap[v]);
            }
        }
        var merged = new Mesh(far ? $"Static {material.Name} (far)" : $"Static {material.Name}");
        merged.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), anyColors ? colors.ToArray() : null, indices.ToArray());
        return merged;
    }
}
