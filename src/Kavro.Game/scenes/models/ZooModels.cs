using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The zoo's and the forest's fences (one panel mesh, repeated), the animal cages that ride on a truck, the cell
/// signs with the animal's name, and the "CITY ZOO" gate arch.
/// </summary>
public static class ZooModels
{
    /// <summary>Length of one fence panel along x.</summary>
    public const float PanelLength = 4f;

    /// <summary>Gaps between the bars of a fence panel.</summary>
    private const int FenceBars = 9;
    public const float FenceHeight = 2.2f;
    public const float PenFenceHeight = 1.3f;

    /// <summary>Height of the zoo gate's pillars.</summary>
    public const float GateHeight = 6.5f;

    public static readonly Color FenceGreen = Color.FromHex("#2F5E3B");

    private static readonly Lazy<Mesh> Panel = new(BuildPanel);
    private static readonly Lazy<Mesh> WoodPanel = new(BuildWoodPanel);
    private static readonly Lazy<Mesh> Post = new(BuildPost);
    private static readonly Lazy<Mesh> SmallCage = new(() => BuildCage(CageSize.Small));
    private static readonly Lazy<Mesh> LargeCage = new(() => BuildCage(CageSize.Large));
    private static readonly Dictionary<AnimalKind, Lazy<Mesh>> Signs =
        Enum.GetValues<AnimalKind>().ToDictionary(k => k, k => new Lazy<Mesh>(() => BuildSign(k.ToString().ToUpperInvariant())));

    /// <summary>A zoo fence panel of green bars, centred on its origin, running along x.</summary>
    public static Mesh FencePanel => Panel.Value;

    /// <summary>A stout post that ends a fence at a gap.</summary>
    public static Mesh FencePost => Post.Value;

    /// <summary>A wooden pen fence panel of posts and rails, running along x.</summary>
    public static Mesh PenPanel => WoodPanel.Value;

    public static Mesh Cage(CageSize size) => size == CageSize.Small ? SmallCage.Value : LargeCage.Value;

    /// <summary>Outer size of a cage: width (x), height, length (z).</summary>
    public static Vector3 CageDimensions(CageSize size) => size == CageSize.Small ? new Vector3(2.3f, 2.1f, 3.4f) : new Vector3(2.45f,
        3.2f, 5.0f);

    /// <summary>Width of the board of a cell's sign.</summary>
    public static float SignWidth(AnimalKind kind) => SignBoardWidth(kind.ToString().ToUpperInvariant());

    /// <summary>The sign of a zoo cell: a board on two posts with the animal's name, facing −z.</summary>
    public static Mesh Sign(AnimalKind kind) => Signs[kind].Value;

    /// <summary>The gate arch of the zoo, spanning x from −<paramref name="halfSpan"/> to +<paramref name="halfSpan"/>.</summary>
    public static Mesh GateArch(float halfSpan) => BuildGateArch(halfSpan);

    private static Mesh BuildPanel()
    {
        var b = new MeshBuilder();
        var half = PanelLength * 0.5f;
        b.Post(new Vector3(-half, 0f, 0f), 0.14f, FenceHeight + 0.1f, FenceGreen, segments: 6);
        b.Box(new Vector3(0f, FenceHeight - 0.05f, 0f), new Vector3(PanelLength, 0.08f, 0.06f), FenceGreen);
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(PanelLength, 0.08f, 0.06f), FenceGreen);
        // Fewer, stouter bars: thin ones a few metres off fall between the pixels and flicker as the camera moves.
        for (var i = 1; i < FenceBars; i++)
        {
            var x = -half + i * PanelLength / FenceBars;
            b.Box(new Vector3(x, FenceHeight * 0.5f + 0.05f, 0f), new Vector3(0.06f, FenceHeight - 0.1f, 0.06f), FenceGreen);
        }
        return b.Build("FencePanel");
    }

    private static Mesh BuildPost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, FenceHeight * 0.5f + 0.1f, 0f), new Vector3(0.3f, FenceHeight + 0.2f, 0.3f), FenceGreen);
        b.Box(new Vector3(0f, FenceHeight + 0.25f, 0f), new Vector3(0.4f, 0.1f, 0.4f), Palette.WoodLight);
        return b.Build("FencePost");
    }

    private static Mesh BuildWoodPanel()
    {
        var b = new MeshBuilder();
        var half = PanelLength * 0.5f;
        b.Box(new Vector3(-half, PenFenceHeight * 0.5f, 0f), new Vector3(0.16f, PenFenceHeight, 0.16f), Palette.Wood);
        b.Box(new Vector3(0f, PenFenceHeight - 0.2f, 0f), new Vector3(PanelLength, 0.14f, 0.07f), Palette.WoodLight);
        b.Box(new Vector3(0f, PenFenceHeight * 0.45f, 0f), new Vector3(PanelLength, 0.14f, 0.07f), Palette.WoodLight);
        return b.Build("PenPanel");
    }

    /// <summary>A cage of bars on a steel floor, standing on its origin, its door at the back (−z).</summary>
    /// <summary>The free room inside a cage (between floor, roof and bars, a few centimetres kept clear), on its origin.</summary>
    public static Bounds CageInner(CageSize size)
    {
        var d = CageDimensions(size);
        const float bars = 0.13f;
        return new Bounds(new Vector3(-d.X * 0.5f + bars, 0.12f, -d.Z * 0.5f + bars),
            new Vector3(d.X * 0.5f - bars, d.Y - 0.15f, d.Z * 0.5f - bars));
    }

    private static Mesh BuildCage(CageSize size)
    {
        var d = CageDimensions(size);
        var b = new MeshBuilder();
        var hx = d.X * 0.5f;
        var hz = d.Z * 0.5f;
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(d.X, 0.12f, d.Z), Palette.DarkSteel);
        b.Box(new Vector3(0f, d.Y - 0.05f, 0f), new Vector3(d.X, 0.1f, d.Z), Palette.DarkSteel);
        b.Box(new Vector3(0f, d.Y - 0.11f, 0f), new Vector3(d.X - 0.3f, 0.02f, d.Z - 0.3f), Palette.Steel);
        foreach (var sx in Sides)
        {
            foreach (var sz in Sides) b.Box(new Vector3(sx * (hx - 0.06f), d.Y * 0.5f, sz * (hz - 0.06f)), new Vector3(0.12f, d.Y, 0.12f),
                Palette.DarkSteel);
            b.Box(new Vector3(sx * (hx - 0.04f), d.Y * 0.5f, 0f), new Vector3(0.08f, 0.08f, d.Z), Palette.DarkSteel);
        }
        var rows = (int)(d.Z / 0.3f);
        for (var i = 1; i < rows; i++)
        {
            var z = -hz + i * d.Z / rows;
            foreach (var sx in Sides) b.Post(new Vector3(sx * (hx - 0.04f), 0.12f, z), 0.05f, d.Y - 0.22f, Palette.Steel, segments: 5);
        }
        var across = (int)(d.X / 0.3f);
        for (var i = 1; i < across; i++)
        {
            var x = -hx + i * d.X / across;
            foreach (var sz in Sides) b.Post(new Vector3(x, 0.12f, sz * (hz - 0.04f)), 0.05f, d.Y - 0.22f, Palette.Steel, segments: 5);
        }
        // Yellow hazard bands and the door's handle at the back.
        b.Box(new Vector3(0f, 0.2f, hz), new Vector3(d.X, 0.16f, 0.04f), Palette.SafetyYellow);
        b.Box(new Vector3(0f, 0.2f, -hz), new Vector3(d.X, 0.16f, 0.04f), Palette.SafetyYellow);
        b.Box(new Vector3(hx * 0.6f, d.Y * 0.5f, -hz - 0.05f), new Vector3(0.1f, 0.5f, 0.06f), Palette.SafetyYellow);
        return b.Build($"Cage{size}");
    }

    private static Mesh BuildSign(string name)
    {
        var b = new MeshBuilder();
        var width = SignBoardWidth(name);
        foreach (var side in Sides) b.Post(new Vector3(side * (width * 0.5f - 0.1f), 0f, 0f), 0.12f, 2.6f, Palette.Wood, segments: 6);
        b.Box(new Vector3(0f, 2.1f, 0f), new Vector3(width, 1.0f, 0.1f), Color.FromHex("#2E5E3A"));
        b.Box(new Vector3(0f, 2.1f, 0f), new Vector3(width + 0.1f, 1.1f, 0.06f), Palette.WoodLight);
        BlockFont.AddText(b, name, new Vector3(0f, 2.1f, -0.08f), SignBlock, 0.06f, Palette.White);
        BlockFont.AddText(b, name, new Vector3(0f, 2.1f, 0.08f), SignBlock, 0.06f, Palette.White, mirrored: true);
        return b.Build($"Sign{name}");
    }

    private const float SignBlock = 0.1f;

    private static float SignBoardWidth(string name) => MathF.Max(BlockFont.WidthInBlocks(name) * SignBlock + 0.5f, 1.6f);

    private static Mesh BuildGateArch(float halfSpan)
    {
        var b = new MeshBuilder();
        const float top = GateHeight;
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * (halfSpan + 0.6f), top * 0.5f, 0f), new Vector3(1.2f, top, 1.2f), Color.FromHex("#B9784E"));
            b.Box(new Vector3(side * (halfSpan + 0.6f), top + 0.2f, 0f), new Vector3(1.5f, 0.4f, 1.5f), Palette.WoodLight);
            b.Cone(new Vector3(side * (halfSpan + 0.6f), top + 0.4f, 0f), 1.7f, 1.2f, FenceGreen, segments: 4);
        }
        b.Box(new Vector3(0f, top - 0.7f, 0f), new Vector3(halfSpan * 2f, 1.6f, 0.5f), FenceGreen);
        b.Box(new Vector3(0f, top - 0.7f, 0f), new Vector3(halfSpan * 2f - 0.3f, 1.3f, 0.56f), Color.FromHex("#F3E3B5"));
        BlockFont.AddText(b, "CITY ZOO", new Vector3(0f, top - 0.7f, -0.3f), 0.15f, 0.08f, Color.FromHex("#A2402E"));
        BlockFont.AddText(b, "CITY ZOO", new Vector3(0f, top - 0.7f, 0.3f), 0.15f, 0.08f, Color.FromHex("#A2402E"), mirrored: true);
        return b.Build("ZooGateArch");
    }

    private static readonly float[] Sides = [-1f, 1f];
}
