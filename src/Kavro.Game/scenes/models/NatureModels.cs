/*
 * Builds the meshes of trees, bushes, flowers and rocks from ModelParts shapes and hands each out
 * as one shared instance. Loading the class only creates Lazy wrappers; a builder runs when its
 * mesh is first asked for, and later calls return the same Mesh. Tree finds its wrapper by the
 * index formula that CreateTrees fills the table with, so the two must change together.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// Trees (pine, round broadleaf, birch, two shapes of each), bushes and rocks. Every tree stands on its origin with
/// its trunk along y; <see cref="TrunkRadius"/> gives the trunk a collider can wrap.
/// </summary>
public static class NatureModels
{
    /// <summary>
    /// BuildTree knows two heights, 1 for variant 0 and 1.25 otherwise, so a larger count would
    /// only add copies of the tall shape.
    /// </summary>
    public const int VariantsPerKind = 2;
    public const int RockVariants = 3;

    private static readonly Lazy<Mesh>[] Trees = CreateTrees();
    private static readonly Lazy<Mesh> BushShape = new(BuildBush);
    private static readonly Lazy<Mesh> FlowerBed = new(BuildFlowers);
    private static readonly Lazy<Mesh>[] Rocks = CreateRocks();

    /// <summary>One of the shapes (0 or 1) of a tree kind.</summary>
    public static Mesh Tree(TreeKind kind, int variant) => Trees[(int)kind * VariantsPerKind + Math.Abs(variant) % VariantsPerKind].Value;

    public static Mesh Bush => BushShape.Value;

    /// <summary>A tuft of meadow flowers.</summary>
    public static Mesh Flowers => FlowerBed.Value;

    public static Mesh Rock(int variant) => Rocks[Math.Abs(variant) % RockVariants].Value;

    /// <summary>
    /// Half the diameter of each trunk Post in BuildTree (0.4, 0.5 and 0.28), to be kept in step
    /// with it. The variant stretches only the height.
    /// </summary>
    public static float TrunkRadius(TreeKind kind) => kind switch
    {
        TreeKind.Pine => 0.2f,
        TreeKind.Broadleaf => 0.25f,
        _ => 0.14f,
    };

    private static Mesh BuildTree(TreeKind kind, int variant)
    {
        var b = new MeshBuilder();
        var tall = variant == 0 ? 1f : 1.25f;
        switch (kind)
        {
            case TreeKind.Pine:
                b.Post(Vector3.Zero, 0.4f, 1.6f * tall, Palette.Bark, segments: 6);
                for (var i = 0; i < 3; i++)
                {
                    // Cones 2.5 high start every 1.35, so each overlaps the one below: for variant
                    // 0 they span 1.1 to 3.6, 2.45 to 4.95 and 3.8 to 6.3.
                    var y = (1.1f + i * 1.35f) * tall;
                    var width = 3.4f - i * 0.85f;
                    b.Cone(new Vector3(0f, y, 0f), width, 2.5f * tall, i % 2 == 0 ? Palette.PineGreen : Palette.PineGreenLight,
                        segments: 7);
                }
                break;
            case TreeKind.Broadleaf:
                b.Post(Vector3.Zero, 0.5f, 2.4f * tall, Palette.Bark, segments: 6);
                b.Rod(new Vector3(0f, 1.8f * tall, 0f), new Vector3(0.9f, 2.8f * tall, 0.3f), 0.12f, Palette.Bark);
                // The leaf balls rise with tall but keep their size. At 1.25 this one spans 3.0 to
                // 6.0 and just meets the trunk's top at 3.0.
                b.Ball(new Vector3(0f, 3.6f * tall, 0f), new Vector3(3.6f, 3.0f, 3.6f), Palette.LeafGreen, segments: 8, rings: 5);
                b.Ball(new Vector3(1.1f, 3.2f * tall, 0.5f), new Vector3(2.4f, 2.2f, 2.4f), Palette.LeafGreenLight, segments: 7, rings: 5);
                b.Ball(new Vector3(-0.9f, 3.3f * tall, -0.6f), new Vector3(2.5f, 2.2f, 2.5f), Palette.LeafGreenLight, segments: 7,
                    rings: 5);
                b.Ball(new Vector3(0.2f, 4.7f * tall, -0.1f), new Vector3(2.3f, 2.0f, 2.3f), Palette.LeafGreen, segments: 7, rings: 5);
                break;
            case TreeKind.Birch:
                b.Post(Vector3.Zero, 0.28f, 3.6f * tall, Palette.BirchBark, segments: 6);
                for (var i = 0; i < 6; i++)
                {
                    var y = 0.4f + i * 0.5f * tall;
                    // Steps of 2.1 radians, about 120 degrees, spread the marks round the trunk.
                    // Their centres lie at 0.13, inside the trunk's radius of 0.14, so the boxes
                    // are half sunk in the bark; 57.3 turns radians into Box's degrees.
                    var angle = i * 2.1f;
                    b.Box(new Vector3(MathF.Cos(angle) * 0.13f, y, MathF.Sin(angle) * 0.13f), new Vector3(0.08f, 0.06f, 0.08f),
                        Palette.Black, euler: new Vector3(0f, angle * 57.3f, 0f));
                }
                b.Ball(new Vector3(0f, 4.5f * tall, 0f), new Vector3(2.0f, 3.4f * tall, 2.0f), Palette.BirchLeaf, segments: 7, rings: 5);
                b.Ball(new Vector3(0.5f, 3.8f * tall, 0.3f), new Vector3(1.4f, 2.2f, 1.4f), Palette.LeafGreenLight, segments: 6, rings: 4);
                break;
        }
        return b.Build($"{kind}Tree{variant}");
    }

    private static Mesh BuildBush()
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1.1f, 1.5f), Palette.LeafGreen, segments: 7, rings: 4);
        b.Ball(new Vector3(0.55f, 0.4f, 0.3f), new Vector3(1.0f, 0.8f, 1.0f), Palette.LeafGreenLight, segments: 6, rings: 4);
        b.Ball(new Vector3(-0.5f, 0.38f, -0.25f), new Vector3(1.0f, 0.75f, 1.0f), Palette.GrassDark, segments: 6, rings: 4);
        return b.Build("Bush");
    }

    private static Mesh BuildFlowers()
    {
        var b = new MeshBuilder();
        Color[] petals = [Color.FromHex("#F2D64B"), Color.FromHex("#F5F0F0"), Color.FromHex("#D95B7A")];
        for (var i = 0; i < 9; i++)
        {
            var angle = i * 2.4f;
            // Radius and petal colour both cycle with i % 3, so each ring (0.25, 0.5 and 0.75) has
            // a single colour.
            var r = 0.25f + i % 3 * 0.25f;
            var p = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            b.Rod(p, p + new Vector3(0f, 0.35f, 0f), 0.015f, Palette.GrassDark, segments: 3);
            b.Box(p + new Vector3(0f, 0.37f, 0f), new Vector3(0.1f, 0.05f, 0.1f), petals[i % petals.Length],
                euler: new Vector3(0f, angle * 57.3f, 0f));
        }
        return b.Build("Flowers");
    }

    private static Lazy<Mesh>[] CreateTrees()
    {
        var kinds = Enum.GetValues<TreeKind>();
        // The enum value itself serves as index, so TreeKind has to run from 0 without gaps.
        var trees = new Lazy<Mesh>[kinds.Length * VariantsPerKind];
        foreach (var kind in kinds)
        {
            for (var v = 0; v < VariantsPerKind; v++)
            {
                // The lambda runs after the loop, which has one v for all its rounds; without this
                // copy it would read v as 2.
                var (k, variant) = (kind, v);
                trees[(int)kind * VariantsPerKind + v] = new Lazy<Mesh>(() => BuildTree(k, variant));
            }
        }
        return trees;
    }

    private static Lazy<Mesh>[] CreateRocks()
    {
        var rocks = new Lazy<Mesh>[RockVariants];
        for (var i = 0; i < rocks.Length; i++)
        {
            // Gives 11, 18 and 25, fixed so that a rock looks the same on each run. The odd seeds
            // get the dark main stone, and seed + 1 shapes the smaller one differently.
            var seed = 11 + i * 7;
            rocks[i] = new Lazy<Mesh>(() =>
            {
                var b = new MeshBuilder();
                b.Lump(new Vector3(0f, 0.35f, 0f), new Vector3(1.6f, 1.1f, 1.3f), seed % 2 == 0 ? Palette.Rock : Palette.RockDark, seed);
                b.Lump(new Vector3(0.8f, 0.2f, 0.3f), new Vector3(0.8f, 0.6f, 0.7f), Palette.Rock, seed + 1);
                return b.Build($"Rock{seed}");
            });
        }
        return rocks;
    }
}
