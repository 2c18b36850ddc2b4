/*
 * Assembles street props from simple solids in code and hands out one shared mesh per shape. The
 * first read of a mesh property runs the matching build method through its Lazy field, and later
 * reads return the same instance, so a change made to a returned mesh shows wherever that shape is
 * used. Lamps and cars also need a material array whose indices match the slot numbers used while
 * building. A barrier is three meshes that fit together when the boom's origin sits at BoomHeight.
 * The shapes stand on y = 0, except the boom, which is modelled around its pivot.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// Street furniture: lamps (their heads glow in the evening, slot 1), parked cars (paint in slot 1, one shared
/// material per colour), benches, bins, and the post, boom and rest of a barrier.
/// </summary>
public static class StreetModels
{
    /// <summary>
    /// Shares the number 1 with PaintSlot without a clash, because lamps and cars are separate
    /// meshes with separate material arrays.
    /// </summary>
    public const int GlowSlot = 1;
    public const int PaintSlot = 1;
    public const float LampHeight = 6.5f;

    /// <summary>Length of a barrier's boom from its pivot.</summary>
    public const float BoomLength = 10f;

    /// <summary>Height of the boom's pivot on its post.</summary>
    public const float BoomHeight = 1.05f;

    /// <summary>
    /// The order is the colour index that CarMaterials resolves, so moving an entry repaints cars
    /// that keep their number.
    /// </summary>
    public static readonly Material[] CarPaints =
    [
        new("CarPaintRed", Color.FromHex("#B8322C")),
        new("CarPaintBlue", Color.FromHex("#3568B0")),
        new("CarPaintSilver", Color.FromHex("#C3C8CE")),
        new("CarPaintYellow", Color.FromHex("#E5B52A")),
        new("CarPaintGreen", Color.FromHex("#3E8055")),
        new("CarPaintBlack", Color.FromHex("#2A2C31")),
    ];

    private static readonly Lazy<Mesh> LampShape = new(BuildLamp);
    private static readonly Lazy<Mesh> CarShape = new(BuildCar);
    private static readonly Lazy<Mesh> BenchShape = new(BuildBench);
    private static readonly Lazy<Mesh> BinShape = new(BuildBin);
    private static readonly Lazy<Mesh> PostShape = new(BuildBarrierPost);
    private static readonly Lazy<Mesh> BoomShape = new(BuildBoom);
    private static readonly Lazy<Mesh> RestShape = new(BuildBoomRest);

    /// <summary>A street lamp whose arm reaches over +z.</summary>
    public static Mesh Lamp => LampShape.Value;

    public static Material[] LampMaterials => [Palette.Lit, Palette.LampGlow];

    /// <summary>A small car, 4.2 m long, facing +z.</summary>
    public static Mesh Car => CarShape.Value;

    /// <summary>
    /// Elements 0, 1 and 2 serve the mesh slots of the same number: details, paint and glass. The
    /// sign is dropped and the index wraps round the paints: -8 becomes 8, and 8 % 6 = 2 picks
    /// silver.
    /// </summary>
    public static Material[] CarMaterials(int colour) => [Palette.Lit, CarPaints[Math.Abs(colour) % CarPaints.Length],
        TruckModels.CabGlass];

    public static Mesh Bench => BenchShape.Value;

    public static Mesh Bin => BinShape.Value;

    /// <summary>The barrier's post with its control box; the boom pivots on its top.</summary>
    public static Mesh BarrierPost => PostShape.Value;

    /// <summary>The red and white boom, reaching along +x from its pivot.</summary>
    public static Mesh Boom => BoomShape.Value;

    /// <summary>The fork the closed boom rests on.</summary>
    public static Mesh BoomRest => RestShape.Value;

    private static Mesh BuildLamp()
    {
        var b = new MeshBuilder();
        b.Post(Vector3.Zero, 0.34f, 0.5f, Palette.DarkSteel, segments: 8);
        b.Post(Vector3.Zero, 0.16f, LampHeight, Palette.DarkSteel, segments: 6);
        b.Rod(new Vector3(0f, LampHeight - 0.1f, 0f), new Vector3(0f, LampHeight + 0.15f, 1.3f), 0.05f, Palette.DarkSteel);
        b.Box(new Vector3(0f, LampHeight + 0.12f, 1.5f), new Vector3(0.4f, 0.16f, 0.8f), Palette.DarkSteel);
        // The glowing panel reaches from 0.01 below LampHeight to 0.05 above it, while the housing
        // starts at 0.04 above, so the panel shows beneath the housing and still overlaps it
        // slightly.
        b.Box(new Vector3(0f, LampHeight + 0.02f, 1.5f), new Vector3(0.3f, 0.06f, 0.6f), Palette.White, GlowSlot);
        return b.Build("StreetLamp");
    }

    private static Mesh BuildCar()
    {
        var b = new MeshBuilder();
        var paint = Color.White;
        b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.6f, 4.2f), paint, PaintSlot);
        // The cabin starts at y = 0.905, just under the lower body's top at 0.92, so no gap opens.
        // It spans z from -1.35 to 0.85, and the windscreens at 0.87 and -1.37 are placed by those
        // ends; move them together.
        b.Box(new Vector3(0f, 1.18f, -0.25f), new Vector3(1.6f, 0.55f, 2.2f), paint, PaintSlot);
        b.Box(new Vector3(0f, 1.15f, 0.87f), new Vector3(1.5f, 0.45f, 0.06f), Palette.White, 2, new Vector3(-30f, 0f, 0f));
        b.Box(new Vector3(0f, 1.15f, -1.37f), new Vector3(1.5f, 0.42f, 0.06f), Palette.White, 2, new Vector3(30f, 0f, 0f));
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * 0.8f, 1.18f, -0.25f), new Vector3(0.04f, 0.4f, 1.9f), Palette.White, 2);
            b.Box(new Vector3(side * 0.62f, 0.66f, 2.11f), new Vector3(0.34f, 0.14f, 0.04f), Palette.HeadLight);
            b.Box(new Vector3(side * 0.66f, 0.7f, -2.11f), new Vector3(0.3f, 0.14f, 0.04f), Palette.TailLight);
            // A disc 0.68 across centred at y = 0.34 just touches the ground.
            foreach (var z in new[] { 1.3f, -1.3f }) b.Disc(new Vector3(side * 0.8f, 0.34f, z), 0.68f, 0.26f, Palette.Rubber, segments: 10);
        }
        b.Box(new Vector3(0f, 0.42f, 2.12f), new Vector3(1.84f, 0.2f, 0.1f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 0.42f, -2.12f), new Vector3(1.84f, 0.2f, 0.1f), Palette.DarkSteel);
        return b.Build("ParkedCar");
    }

    private static Mesh BuildBench()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.06f, 0.45f), Palette.WoodLight);
        b.Box(new Vector3(0f, 0.75f, -0.22f), new Vector3(1.8f, 0.35f, 0.05f), Palette.WoodLight, euler: new Vector3(-10f, 0f, 0f));
        // The side panels run from the ground to y = 0.6, through the seat, so that they also meet
        // the lower edge of the backrest.
        foreach (var side in Sides) b.Box(new Vector3(side * 0.75f, 0.3f, -0.05f), new Vector3(0.08f, 0.6f, 0.5f), Palette.DarkSteel);
        return b.Build("Bench");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        b.Post(Vector3.Zero, 0.5f, 0.9f, Color.FromHex("#3E7A52"), segments: 8);
        b.Post(new Vector3(0f, 0.9f, 0f), 0.54f, 0.06f, Palette.DarkSteel, segments: 8);
        return b.Build("Bin");
    }

    private static Mesh BuildBarrierPost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.9f), Palette.Concrete);
        // The box ends at y = 1.05, which is BoomHeight written as a literal; a new pivot height
        // needs new numbers here and in the cap above it.
        b.Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.0f, 0.5f), Palette.SafetyYellow);
        b.Box(new Vector3(0f, 1.08f, 0f), new Vector3(0.56f, 0.06f, 0.56f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 0.7f, 0.26f), new Vector3(0.3f, 0.2f, 0.02f), Palette.Black);
        return b.Build("BarrierPost");
    }

    private static Mesh BuildBoom()
    {
        var b = new MeshBuilder();
        const int bands = 9;
        // The bands fill the boom from x = 0.3 to BoomLength: 9.7 / 9 is about 1.08 each. An odd
        // count makes the first and the last band red.
        var band = (BoomLength - 0.3f) / bands;
        for (var i = 0; i < bands; i++)
        {
            var x = 0.3f + (i + 0.5f) * band;
            b.Box(new Vector3(x, 0f, 0f), new Vector3(band, 0.14f, 0.1f), i % 2 == 0 ? Palette.BarrierRed : Palette.White);
        }
        // The counterweight behind the pivot.
        b.Box(new Vector3(-0.25f, 0f, 0f), new Vector3(0.7f, 0.24f, 0.2f), Palette.DarkSteel);
        // Ends exactly at BoomLength, and is thicker than the bands so that it encloses the tip.
        b.Box(new Vector3(BoomLength - 0.05f, 0f, 0f), new Vector3(0.1f, 0.2f, 0.14f), Palette.BarrierRed);
        return b.Build("BarrierBoom");
    }

    private static Mesh BuildBoomRest()
    {
        var b = new MeshBuilder();
        // The boom is 0.14 high, so its underside lies at 1.05 - 0.07 = 0.98, just above this
        // post's top at 0.95. The prongs leave 0.16 between them for a boom 0.1 thick, or 0.14 at
        // the tip.
        b.Post(Vector3.Zero, 0.12f, BoomHeight - 0.1f, Palette.DarkSteel, segments: 6);
        b.Box(new Vector3(0f, BoomHeight - 0.08f, 0.1f), new Vector3(0.08f, 0.2f, 0.04f), Palette.DarkSteel);
        b.Box(new Vector3(0f, BoomHeight - 0.08f, -0.1f), new Vector3(0.08f, 0.2f, 0.04f), Palette.DarkSteel);
        return b.Build("BoomRest");
    }

    /// <summary>
    /// Initialised after the Lazy fields, which is harmless because they hold only the build
    /// methods and run them on first use.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
