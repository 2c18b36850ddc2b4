using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Places trees, bushes and rocks: one object per plant with a seeded random turn and size, so the same world is
/// built every time.
/// </summary>
public static class Scatter
{
    /// <summary>A tree of <paramref name="kind"/>, turned and sized by <paramref name="random"/>.</summary>
    public static SceneObject Tree(Scene scene, Transform parent, TreeKind kind, Vector3 position, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var variant = random.Next(NatureModels.VariantsPerKind);
        var size = 0.85f + (float)random.NextDouble() * 0.35f;
        var tree = Prefab.Place(scene, parent, $"{kind}Tree", NatureModels.Tree(kind, variant), Prefab.LitMaterials, position,
            yaw: (float)random.NextDouble() * 360f, scale: new Vector3(size));
        var trunk = NatureModels.TrunkRadius(kind) * 2f;
        WorldColliders.Standing(tree, new Vector3(trunk, 3f, trunk));
        return tree;
    }

    public static SceneObject Bush(Scene scene, Transform parent, Vector3 position, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var size = 0.7f + (float)random.NextDouble() * 0.6f;
        return Prefab.Place(scene, parent, "Bush", NatureModels.Bush, Prefab.LitMaterials, position,
            yaw: (float)random.NextDouble() * 360f, scale: new Vector3(size));
    }

    public static SceneObject Rock(Scene scene, Transform parent, Vector3 position, Random random, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(random);
        var s = size * (0.7f + (float)random.NextDouble() * 0.8f);
        var rock = Prefab.Place(scene, parent, "Rock", NatureModels.Rock(random.Next(NatureModels.RockVariants)), Prefab.LitMaterials,
            position,
            yaw: (float)random.NextDouble() * 360f, scale: new Vector3(s));
        WorldColliders.Standing(rock, new Vector3(1.4f, 0.8f, 1.1f));
        return rock;
    }

    public static SceneObject Flowers(Scene scene, Transform parent, Vector3 position, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Prefab.Place(scene, parent, "Flowers", NatureModels.Flowers, Prefab.LitMaterials, position,
            yaw: (float)random.NextDouble() * 360f);
    }

    /// <summary>A tree kind drawn with the given weights of pine, broadleaf and birch.</summary>
    public static TreeKind PickTree(Random random, float pine, float broadleaf)
    {
        ArgumentNullException.ThrowIfNull(random);
        var r = (float)random.NextDouble();
        return r < pine ? TreeKind.Pine : r < pine + broadleaf ? TreeKind.Broadleaf : TreeKind.Birch;
    }

    /// <summary>A point of a jittered grid cell: <paramref name="cell"/> apart, moved by up to 40 % of it.</summary>
    public static Vector3 Jitter(float x, float z, float cell, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new Vector3(x + ((float)random.NextDouble() - 0.5f) * cell * 0.8f, 0f,
            z + ((float)random.NextDouble() - 0.5f) * cell * 0.8f);
    }
}
