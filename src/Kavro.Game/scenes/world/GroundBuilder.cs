using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The land: a patchwork of flat-shaded ground cells coloured by what grows there (grass, forest floor, meadow,
/// beach), coarser land out to the horizon, hills on the skyline and the bank where the land drops to the sea.
/// </summary>
public static class GroundBuilder
{
    private const float Cell = 10f;
    private const float OuterCell = 50f;

    // The ground never changes, so every build of the world shares its meshes.
    private static readonly Lazy<Mesh> Land = new(BuildLand);
    private static readonly Lazy<Mesh> FarLand = new(BuildFarLand);
    private static readonly Lazy<Mesh> Hills = new(BuildHills);
    private static readonly Lazy<Mesh> Shore = new(BuildShore);

    /// <summary>The land, the land beyond it to the horizon, the hills round it and the shore, in that order.</summary>
    public static IEnumerable<Mesh> Meshes()
    {
        foreach (var mesh in (Lazy<Mesh>[])[Land, FarLand, Hills, Shore]) yield return mesh.Value;
    }

    public static SceneObject Build(Scene scene, Transform parent)
    {
        var root = Prefab.Group(scene, parent, "Ground");
        var land = Prefab.Place(scene, root.Transform, "Land", Land.Value, Prefab.LitMaterials, Vector3.Zero);
        // A thick slab under the land, so that nothing falls through the ground at speed.
        var width = WorldLayout.GroundEast - WorldLayout.GroundWest;
        var depth = WorldLayout.GroundNorth - WorldLayout.Shore;
        WorldColliders.Solid(land, new Vector3((WorldLayout.GroundWest + WorldLayout.GroundEast) * 0.5f, -1f,
            (WorldLayout.Shore + WorldLayout.GroundNorth) * 0.5f), new Vector3(width, 2f, depth));
        // Walls just beyond the drivable land on the three landward sides; the sea closes the fourth.
        var walls = Prefab.Group(scene, root.Transform, "Boundary");
        var span = WorldLayout.BoundaryNorth - WorldLayout.Shore + 40f;
        var middle = (WorldLayout.BoundaryNorth + WorldLayout.Shore - 40f) * 0.5f;
        WorldColliders.Solid(walls, new Vector3(WorldLayout.BoundaryWest - 1f, 4f, middle), new Vector3(2f, 8f, span));
        WorldColliders.Solid(walls, new Vector3(WorldLayout.BoundaryEast + 1f, 4f, middle), new Vector3(2f, 8f, span));
        WorldColliders.Solid(walls, new Vector3(0f, 4f, WorldLayout.BoundaryNorth + 1f),
            new Vector3(WorldLayout.BoundaryEast - WorldLayout.BoundaryWest + 4f, 8f, 2f));
        var far = Prefab.Place(scene, root.Transform, "FarLand", FarLand.Value, Prefab.LitMaterials, Vector3.Zero);
        var hills = Prefab.Place(scene, root.Transform, "Hills", Hills.Value, Prefab.LitMaterials, Vector3.Zero);
        var shore = Prefab.Place(scene, root.Transform, "Shore", Shore.Value, Prefab.LitMaterials, Vector3.Zero);
        // The ground takes shadows and casts none: the hills at the edge of the world would lay broad dark patches
        // over the land, and the land over itself.
        foreach (var piece in (ReadOnlySpan<SceneObject>)[land, far, hills, shore]) piece.GetComponent<MeshRenderer>()!.CastShadows = false;
        return root;
    }

    /// <summary>The colour of the ground at <paramref name="p"/>, before the per-cell shading.</summary>
    public static Color GroundColor(Vector3 p)
    {
        var clearing = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(WorldLayout.ClearingCenter.X, WorldLayout.ClearingCenter.Z));
        if (clearing < WorldLayout.ClearingRadius) return Palette.Meadow;
        if (WorldLayout.InForest(p)) return Palette.GrassDark;
        if (p.Z < WorldLayout.Shore + 24f) return Palette.Sand;
        if (WorldLayout.DistanceToPath(p, WorldLayout.River) < WorldLayout.RiverWidth) return Palette.GrassDark;
        return Palette.Grass;
    }

    private static Mesh BuildLand()
    {
        var b = new MeshBuilder();
        for (var x = WorldLayout.GroundWest; x < WorldLayout.GroundEast; x += Cell)
        {
            for (var z = WorldLayout.Shore; z < WorldLayout.GroundNorth; z += Cell)
            {
                var center = new Vector3(x + Cell * 0.5f, 0f, z + Cell * 0.5f);
                // The dock's apron is a slab of its own; no ground under it.
                if (WorldLayout.OnApron(center)) continue;
                Patch(b, x, z, Cell, 0f, GroundColor(center));
            }
        }
        return b.Build("Land");
    }

    private static Mesh BuildFarLand()
    {
        var b = new MeshBuilder();
        for (var x = -WorldLayout.HorizonReach; x < WorldLayout.HorizonReach; x += OuterCell)
        {
            for (var z = WorldLayout.Shore; z < WorldLayout.HorizonReach; z += OuterCell)
            {
                var inside = x >= WorldLayout.GroundWest && x + OuterCell <= WorldLayout.GroundEast && z
                    + OuterCell <= WorldLayout.GroundNorth;
                if (inside) continue;
                var center = new Vector3(x + OuterCell * 0.5f, 0f, z + OuterCell * 0.5f);
                Patch(b, x, z, OuterCell, -0.05f, center.Z < WorldLayout.Shore + 24f ? Palette.Sand : Palette.Grass);
            }
        }
        return b.Build("FarLand");
    }

    /// <summary>One ground cell as two triangles of slightly different shade, for a faceted patchwork.</summary>
    private static void Patch(MeshBuilder b, float x, float z, float size, float y, Color color)
    {
        var a = new Vector3(x, y, z);
        var c = new Vector3(x + size, y, z + size);
        var d = new Vector3(x, y, z + size);
        var e = new Vector3(x + size, y, z);
        var h = Hash(x, z);
        var flip = (h & 1) == 0;
        var shade1 = 0.94f + (h >> 1 & 15) / 15f * 0.1f;
        var shade2 = 0.94f + (h >> 5 & 15) / 15f * 0.1f;
        // Clockwise seen from above: a, d, c faces up.
        if (flip)
        {
            b.AddTriangle(a, d, c, color * shade1);
            b.AddTriangle(a, c, e, color * shade2);
        }
        else
        {
            b.AddTriangle(a, d, e, color * shade1);
            b.AddTriangle(d, c, e, color * shade2);
        }
    }

    private static Mesh BuildHills()
    {
        var b = new MeshBuilder();
        var random = new Random(2024);
        Color[] tints = [Palette.GrassDark, Palette.PineGreenLight, Color.FromHex("#6D9A5C"), Color.FromHex("#587F56")];
        for (var i = 0; i < 34; i++)
        {
            // Around the land, from the south-west round the north to the south-east; the sea lies to the south.
            var angle = (-20f + i * 220f / 33f) * MathX.Deg2Rad;
            var radius = 560f + (float)random.NextDouble() * 220f;
            var center = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius + 80f);
            var size = new Vector3(160f + (float)random.NextDouble() * 140f, 50f + (float)random.NextDouble() * 70f,
                140f + (float)random.NextDouble() * 120f);
            b.Lump(center + new Vector3(0f, size.Y * 0.3f, 0f), size, tints[i % tints.Length], 300 + i);
        }
        return b.Build("Hills");
    }

    /// <summary>The bank between the beach and the water on both sides of the dock.</summary>
    private static Mesh BuildShore()
    {
        var b = new MeshBuilder();
        var west = WorldLayout.ApronWest - (-WorldLayout.HorizonReach);
        var east = WorldLayout.HorizonReach - WorldLayout.ApronEast;
        b.Box(new Vector3(-WorldLayout.HorizonReach + west * 0.5f, -1.6f, WorldLayout.Shore - 1f), new Vector3(west, 3.2f, 2f),
            Palette.Sand * 0.85f);
        b.Box(new Vector3(WorldLayout.ApronEast + east * 0.5f, -1.6f, WorldLayout.Shore - 1f), new Vector3(east, 3.2f, 2f),
            Palette.Sand * 0.85f);
        var random = new Random(99);
        for (var x = -WorldLayout.HorizonReach + 6f; x < WorldLayout.HorizonReach; x += 7f + (float)random.NextDouble() * 6f)
        {
            if (x > WorldLayout.ApronWest - 4f && x < WorldLayout.ApronEast + 4f) continue;
            b.Lump(new Vector3(x, -0.5f, WorldLayout.Shore - 2.2f), new Vector3(2.6f, 1.6f, 2f), Palette.Rock, (int)x + 1000);
        }
        return b.Build("Shore");
    }

    private static int Hash(float x, float z)
    {
        unchecked
        {
            var h = (int)x * 73856093 ^ (int)z * 19349663;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return h ^ (h >> 15);
        }
    }
}
