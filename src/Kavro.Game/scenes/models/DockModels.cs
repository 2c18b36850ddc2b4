/*
 * Builds the harbour's meshes in code from boxes, rods, posts and discs added to a MeshBuilder.
 * Each shape sits behind a Lazy field, so its builder runs on the first read of the matching
 * property and later reads share that one mesh. Colours are given to the pieces as they are added,
 * while pieces sent to slot 1 take the second material of the array the mesh is placed with, so
 * slot numbers and material arrays must agree. The ship's hull is the one free-form solid: Scale
 * derives its lower outlines, Loft joins them and Cap closes them.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The sea dock's things: shipping containers (paint in slot 1, one material per colour), a cargo ship, a quay crane
/// (gantry, trolley and hook as separate meshes so they can move), a forklift (body and forks), bollards and a guard
/// booth.
/// </summary>
public static class DockModels
{
    /// <summary>
    /// The index of the paint in the array from ContainerMaterials. BuildContainer sends the walls
    /// and ribs here, so both must change together.
    /// </summary>
    public const int PaintSlot = 1;

    /// <summary>A twenty-foot container: width (x), height, length (z).</summary>
    public static readonly Vector3 ContainerSize = new(2.44f, 2.6f, 6.1f);

    /// <summary>
    /// The height of the girder's centre line, not of its underside: its beams are 2 m high, so
    /// they span 27 to 29 and a trolley hangs from 27.
    /// </summary>
    public const float CraneGirderHeight = 28f;

    /// <summary>The footprint and height of a booth.</summary>
    public static readonly Vector3 BoothSize = new(2.4f, 2.8f, 2.4f);

    /// <summary>Where the crane's four legs stand, about its origin (the girder reaches out along +z).</summary>
    public static readonly Vector3[] CraneLegs = [new(-8f, 0f, -7f), new(8f, 0f, -7f), new(-8f, 0f, 7f), new(8f, 0f, 7f)];

    /// <summary>
    /// The order matters, as ContainerMaterials picks by position. BuildShip keeps its own list of
    /// the same six colours for its deck cargo, so a new paint here doesn't appear on the ship.
    /// </summary>
    public static readonly Material[] ContainerPaints =
    [
        new("ContainerRed", Color.FromHex("#B4392F")),
        new("ContainerBlue", Color.FromHex("#2F5F9E")),
        new("ContainerGreen", Color.FromHex("#3D7A4A")),
        new("ContainerOrange", Color.FromHex("#D9782B")),
        new("ContainerGrey", Color.FromHex("#8C9399")),
        new("ContainerTeal", Color.FromHex("#2B8A8A")),
    ];

    private static readonly Color CraneColor = Color.FromHex("#E59A2B");
    private static readonly Color ForkliftColor = Color.FromHex("#F0B92A");

    /// <summary>
    /// Lazy also settles the order of initialisation: the builders read Sides, which is declared at
    /// the end of the class, and they run only once a property is read, after the static fields
    /// have been set.
    /// </summary>
    private static readonly Lazy<Mesh> ContainerShape = new(BuildContainer);
    private static readonly Lazy<Mesh> ShipShape = new(BuildShip);
    private static readonly Lazy<Mesh> GantryShape = new(BuildGantry);
    private static readonly Lazy<Mesh> TrolleyShape = new(BuildTrolley);
    private static readonly Lazy<Mesh> HookShape = new(BuildHook);
    private static readonly Lazy<Mesh> ForkliftShape = new(BuildForklift);
    private static readonly Lazy<Mesh> ForksShape = new(BuildForks);
    private static readonly Lazy<Mesh> BollardShape = new(BuildBollard);
    private static readonly Lazy<Mesh> BoothShape = new(BuildBooth);
    private static readonly Lazy<Mesh> PalletShape = new(BuildPallets);
    private static readonly Lazy<Mesh> DrumShape = new(BuildDrums);

    public static Mesh Container => ContainerShape.Value;

    /// <summary>
    /// Wraps the number round the six paints and ignores its sign: 7 gives index 1 (blue) and -8
    /// gives index 2 (green). Each call makes a new array, but the materials in it are shared.
    /// </summary>
    public static Material[] ContainerMaterials(int colour) => [Palette.Lit, ContainerPaints[Math.Abs(colour) % ContainerPaints.Length]];

    /// <summary>A cargo ship 72 m long, its bow towards +z, its waterline at y = 0.</summary>
    public static Mesh Ship => ShipShape.Value;

    /// <summary>
    /// The windows' material must stay second, because BuildShip passes a literal 1 as the slot of
    /// its glowing strips.
    /// </summary>
    public static Material[] ShipMaterials => [Palette.Lit, Palette.Window];

    /// <summary>The crane's legs and girder; the girder reaches out over +z.</summary>
    public static Mesh Gantry => GantryShape.Value;

    /// <summary>The trolley that runs along the girder, origin at the girder's underside.</summary>
    public static Mesh Trolley => TrolleyShape.Value;

    /// <summary>The hook block with its spreader, origin at the top of the cables.</summary>
    public static Mesh Hook => HookShape.Value;

    /// <summary>The forklift without its forks, facing +z.</summary>
    public static Mesh Forklift => ForkliftShape.Value;

    /// <summary>The forks and their carriage, origin at the bottom of the mast.</summary>
    public static Mesh Forks => ForksShape.Value;

    public static Mesh Bollard => BollardShape.Value;

    /// <summary>A stack of wooden pallets with a wrapped load on top.</summary>
    public static Mesh Pallets => PalletShape.Value;

    /// <summary>A group of oil drums.</summary>
    public static Mesh Drums => DrumShape.Value;

    /// <summary>A gatekeeper's booth with windows all round, facing +z.</summary>
    public static Mesh Booth => BoothShape.Value;

    /// <summary>
    /// The origin is at the middle of the floor, so a container placed at y = 0 stands on the
    /// ground and the next one up goes at y = 2.6.
    /// </summary>
    private static Mesh BuildContainer()
    {
        var b = new MeshBuilder();
        var s = ContainerSize;
        // White leaves the colour to the material in PaintSlot, which lets one mesh serve all the
        // paints.
        var paint = Color.White;
        b.Box(new Vector3(0f, s.Y * 0.5f, 0f), s, paint, PaintSlot);
        // Ribs along the long sides, the doors' bars at the back, a dark frame along the edges.
        for (var z = -s.Z * 0.5f + 0.35f; z < s.Z * 0.5f - 0.2f; z += 0.42f)
        {
            // Fourteen ribs a side, from z = -2.7 to 2.76. They are centred on the wall, so half
            // of their 0.08 m thickness stands out, and at 2.3 m high they stop just short of the
            // frame.
            foreach (var side in Sides) b.Box(new Vector3(side * s.X * 0.5f, s.Y * 0.5f, z), new Vector3(0.08f, s.Y - 0.3f, 0.16f), paint,
                PaintSlot);
        }
        foreach (var x in new[] { -0.7f, -0.25f, 0.25f, 0.7f }) b.Box(new Vector3(x, s.Y * 0.5f, -s.Z * 0.5f - 0.03f),
            new Vector3(0.06f, s.Y - 0.3f, 0.06f), Palette.Steel);
        foreach (var y in new[] { 0.08f, s.Y - 0.08f })
        {
            // The rails reach 0.02 m outside the walls and 0.01 m past each end. Were they flush,
            // their faces would share a plane with the walls and flicker.
            foreach (var side in Sides) b.Box(new Vector3(side * (s.X * 0.5f - 0.06f), y, 0f), new Vector3(0.16f, 0.16f, s.Z + 0.02f),
                Palette.DarkSteel);
        }
        return b.Build("Container");
    }

    private static Mesh BuildShip()
    {
        var b = new MeshBuilder();
        (float X, float Z)[] deck = [(-7f, -36f), (7f, -36f), (7.5f, -30f), (7.5f, 18f), (6f, 27f), (3f, 33f), (0f, 36f), (-3f, 33f),
            (-6f, 27f), (-7.5f, 18f), (-7.5f, -30f)];
        // Both lower outlines come from the deck's, so all three have 11 corners in the same
        // order, which Loft relies on. The deck corner (7.5, 18) becomes (7.275, 17.64) on the
        // belt and (6, 16.56) at the keel, narrowing the hull downwards.
        var belt = Scale(deck, 0.97f, 0.98f);
        var keel = Scale(deck, 0.8f, 0.92f);
        // The red part runs from y = -4 to 0.8, so 0.8 m of it shows above the waterline. The blue
        // part starts on the same belt outline at the same height, which leaves no gap between
        // them.
        Loft(b, keel, -4f, belt, 0.8f, Color.FromHex("#A8362E"), capBottom: true);
        Loft(b, belt, 0.8f, deck, 6f, Color.FromHex("#24385E"), capBottom: false);
        Cap(b, deck, 6f, Color.FromHex("#7B8A78"), facingUp: true);
        b.Box(new Vector3(0f, 6.25f, 0f), new Vector3(15.2f, 0.5f, 0.3f), Palette.White);
        // The bridge at the stern, with its funnel and the windows that glow in the evening.
        b.Box(new Vector3(0f, 11f, -29f), new Vector3(13f, 10f, 9f), Palette.White);
        b.Box(new Vector3(0f, 16.8f, -28f), new Vector3(17f, 1.6f, 5f), Palette.White);
        // The strip is centred 0.05 m in front of the wall at z = -25.5, so its front stands clear
        // of the white paint. The three rows below do the same on the wall at z = -24.5.
        b.Box(new Vector3(0f, 16.8f, -25.45f), new Vector3(16f, 0.9f, 0.12f), Palette.White, 1);
        for (var deckLevel = 0; deckLevel < 3; deckLevel++)
        {
            b.Box(new Vector3(0f, 8.2f + deckLevel * 2.8f, -24.45f), new Vector3(11f, 0.8f, 0.12f), Palette.White, 1);
        }
        b.Box(new Vector3(0f, 20f, -31.5f), new Vector3(3.2f, 5f, 3.2f), Color.FromHex("#C23B30"));
        b.Box(new Vector3(0f, 22.8f, -31.5f), new Vector3(3.3f, 0.8f, 3.3f), Palette.Black);
        b.Rod(new Vector3(0f, 17.6f, -28f), new Vector3(0f, 23f, -28f), 0.12f, Palette.Steel);
        // Containers in bays on deck.
        var random = new Random(7);
        // The generator has a fixed seed, so the cargo comes out the same whenever the mesh is
        // built. Heights and colours draw from one sequence, so an extra draw anywhere reshuffles
        // the stacks after it.
        Color[] colours = [Color.FromHex("#B4392F"), Color.FromHex("#2F5F9E"), Color.FromHex("#3D7A4A"), Color.FromHex("#D9782B"),
            Color.FromHex("#8C9399"), Color.FromHex("#2B8A8A")];
        for (var bay = 0; bay < 6; bay++)
        {
            // Bays run from z = -18 to 15. The 6.6 m step leaves 0.5 m between containers 6.1 m
            // long.
            var z = -18f + bay * 6.6f;
            for (var row = -2; row <= 2; row++)
            {
                // Next(3) gives 0 to 2, so a stack is one to three high and no place stays empty.
                var height = 1 + random.Next(3);
                for (var tier = 0; tier < height; tier++)
                {
                    // The first tier's centre is half a container above the deck at y = 6, and
                    // each further tier adds 2.62, leaving a 0.02 m seam. These are plain boxes
                    // with the colour built in, not the Container mesh, so the ship needs no paint
                    // materials.
                    b.Box(new Vector3(row * 2.6f, 6f + 1.3f + tier * 2.62f, z), new Vector3(2.44f, 2.6f, 6.1f),
                        colours[random.Next(colours.Length)]);
                }
            }
        }
        b.Rod(new Vector3(0f, 6f, 30f), new Vector3(0f, 15f, 30f), 0.2f, Palette.Steel);
        b.Box(new Vector3(0f, 6.6f, 31f), new Vector3(4f, 1.2f, 2f), Palette.DarkSteel);
        return b.Build("CargoShip");
    }

    /// <summary>
    /// The legs stand at x = ±8, z = ±7, the same places as CraneLegs lists. The two are written
    /// separately, so move them together.
    /// </summary>
    private static Mesh BuildGantry()
    {
        var b = new MeshBuilder();
        const float h = CraneGirderHeight;
        foreach (var sx in Sides)
        {
            foreach (var z in new[] { -7f, 7f })
            {
                b.Box(new Vector3(sx * 8f, h * 0.5f, z), new Vector3(1.2f, h, 1.2f), CraneColor);
                b.Box(new Vector3(sx * 8f, 0.5f, z), new Vector3(1.6f, 1f, 2.4f), Palette.DarkSteel);
            }
            b.Box(new Vector3(sx * 8f, 1.5f, 0f), new Vector3(1f, 1f, 15f), CraneColor);
            b.Box(new Vector3(sx * 8f, h * 0.55f, 0f), new Vector3(0.8f, 0.8f, 14f), CraneColor);
            b.Beam(new Vector3(sx * 8f, 2f, -6.5f), new Vector3(sx * 8f, h * 0.55f, 6.5f), 0.5f, CraneColor);
        }
        // These beams are 17.2 m long to reach the outer faces of the legs. Their tops are at
        // 26.6, below the girder's underside at 27.
        foreach (var z in new[] { -7f, 7f }) b.Box(new Vector3(0f, h - 2f, z), new Vector3(17.2f, 1.2f, 1.2f), CraneColor);
        // The girder, reaching 42 m out over the water and 20 m back over the quay.
        b.Box(new Vector3(-1.5f, h, 11f), new Vector3(1.4f, 2f, 62f), CraneColor);
        // Centred at z = 11 and 62 m long, each beam spans z = -20 to 42. The pair leaves a 1.6 m
        // gap down the middle.
        b.Box(new Vector3(1.5f, h, 11f), new Vector3(1.4f, 2f, 62f), CraneColor);
        b.Box(new Vector3(0f, h + 3.5f, -6f), new Vector3(6f, 5f, 8f), Palette.White);
        b.Box(new Vector3(0f, h + 6.5f, -6f), new Vector3(1.4f, 1.4f, 1.4f), Palette.BarrierRed);
        // The stays run from the top of the white housing, 6 m above the girder's centre line,
        // down to the girder's upper face near its two ends.
        foreach (var z in new[] { 40f, -18f }) b.Beam(new Vector3(0f, h + 6f, -6f), new Vector3(0f, h + 1f, z), 0.25f, Palette.Steel);
        b.Box(new Vector3(0f, h - 1.5f, -17f), new Vector3(4f, 3f, 4f), Palette.ConcreteDark);
        return b.Build("CraneGantry");
    }

    /// <summary>
    /// Everything lies below the origin, so the trolley hangs under the girder. Its 4.6 m body is
    /// slightly wider than the pair of beams, and the cab hangs from the +x side with its glass
    /// facing outwards.
    /// </summary>
    private static Mesh BuildTrolley()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -1.2f, 0f), new Vector3(4.6f, 1.4f, 3.5f), Palette.White);
        b.Box(new Vector3(2.8f, -2.6f, 0f), new Vector3(1.8f, 2f, 2.2f), Palette.White);
        b.Box(new Vector3(3.7f, -2.5f, 0f), new Vector3(0.1f, 1.3f, 1.9f), Palette.GlassTint);
        return b.Build("CraneTrolley");
    }

    /// <summary>
    /// The cables are 14 m long and the spreader's underside is at y = -14.8, so the origin must be
    /// that far above the top of a container to touch it. The spreader's 2.4 by 6.2 m closely
    /// matches a container's roof.
    /// </summary>
    private static Mesh BuildHook()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.6f, 0.6f }) b.Rod(new Vector3(x, 0f, 0f), new Vector3(x, -14f, 0f), 0.04f, Palette.DarkSteel,
            segments: 4);
        b.Box(new Vector3(0f, -14.4f, 0f), new Vector3(2.4f, 0.8f, 6.2f), CraneColor);
        b.Box(new Vector3(0f, -13.8f, 0f), new Vector3(1.4f, 0.6f, 1.4f), Palette.DarkSteel);
        return b.Build("CraneHook");
    }

    private static Mesh BuildForklift()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.75f, -0.2f), new Vector3(1.2f, 0.8f, 2.2f), ForkliftColor);
        b.Box(new Vector3(0f, 0.85f, -1.25f), new Vector3(1.25f, 1.0f, 0.5f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 1.25f, -0.4f), new Vector3(0.6f, 0.15f, 0.6f), Palette.Black);
        b.Box(new Vector3(0f, 1.6f, -0.7f), new Vector3(0.6f, 0.7f, 0.12f), Palette.Black);
        foreach (var sx in Sides)
        {
            foreach (var z in new[] { 0.65f, -1.1f }) b.Rod(new Vector3(sx * 0.55f, 1.15f, z), new Vector3(sx * 0.55f, 2.35f, z), 0.04f,
                Palette.DarkSteel);
            // Each wheel's centre is at half its size, 0.36 for 0.72 and 0.3 for 0.6, so front and
            // rear wheels both touch y = 0.
            b.Disc(new Vector3(sx * 0.55f, 0.36f, 0.55f), 0.72f, 0.3f, Palette.Rubber);
            b.Disc(new Vector3(sx * 0.55f, 0.3f, -0.95f), 0.6f, 0.28f, Palette.Rubber);
            // The mast's uprights stand at x = ±0.3, z = 1.05, the line the forks' carriage
            // travels along.
            b.Box(new Vector3(sx * 0.3f, 1.45f, 1.05f), new Vector3(0.12f, 2.9f, 0.12f), Palette.DarkSteel);
        }
        b.Box(new Vector3(0f, 2.38f, -0.22f), new Vector3(1.2f, 0.08f, 1.9f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 2.85f, 1.05f), new Vector3(0.75f, 0.12f, 0.14f), Palette.DarkSteel);
        return b.Build("Forklift");
    }

    /// <summary>
    /// A mesh of its own, so it can be raised without the truck. The tines use the same x = ±0.3 as
    /// the mast and reach to z = 1.3 from it.
    /// </summary>
    private static Mesh BuildForks()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.45f, 0.1f), new Vector3(1.0f, 0.7f, 0.08f), Palette.DarkSteel);
        foreach (var sx in Sides) b.Box(new Vector3(sx * 0.3f, 0.06f, 0.7f), new Vector3(0.12f, 0.06f, 1.2f), Palette.Steel);
        return b.Build("ForkliftForks");
    }

    private static Mesh BuildBollard()
    {
        var b = new MeshBuilder();
        b.Post(Vector3.Zero, 0.35f, 0.55f, Palette.Black, segments: 8);
        // The wider cap starts where the 0.55 m post ends, giving a total height of 0.67 m.
        b.Post(new Vector3(0f, 0.55f, 0f), 0.5f, 0.12f, Palette.Black, segments: 8);
        return b.Build("Bollard");
    }

    private static Mesh BuildBooth()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 2.4f), Palette.White);
        b.Box(new Vector3(0f, 2.7f, 0f), new Vector3(2.9f, 0.2f, 2.9f), Palette.BarrierRed);
        // The band is 0.05 m proud of the walls on all four sides and uses slot 1, so the booth
        // needs a second material, as the ship does. The roof ends at 2.8, the height in
        // BoothSize, but overhangs its footprint by 0.25 m a side.
        b.Box(new Vector3(0f, 1.7f, 0f), new Vector3(2.5f, 0.9f, 2.5f), Palette.White, 1);
        // The door's face is at z = 1.26, just in front of the window band at 1.25, so the band
        // doesn't cut across it.
        b.Box(new Vector3(0f, 1.0f, 1.22f), new Vector3(0.9f, 2.0f, 0.08f), Palette.Steel);
        return b.Build("Booth");
    }

    private static Mesh BuildPallets()
    {
        var b = new MeshBuilder();
        // The layers are 0.12 m thick at steps of 0.15, so a thin gap shows between them. The top
        // one ends at 0.43 and the load starts at 0.45.
        for (var i = 0; i < 3; i++) b.Box(new Vector3(0f, 0.07f + i * 0.15f, 0f), new Vector3(1.2f, 0.12f, 1.0f),
            i % 2 == 0 ? Palette.WoodLight : Palette.Wood);
        b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(1.1f, 0.9f, 0.95f), Color.FromHex("#D8D2C0"));
        return b.Build("Pallets");
    }

    private static Mesh BuildDrums()
    {
        var b = new MeshBuilder();
        Color[] colours = [Color.FromHex("#2F5F9E"), Color.FromHex("#B4392F"), Color.FromHex("#2F5F9E"), Color.FromHex("#E9B62C")];
        for (var i = 0; i < colours.Length; i++)
        {
            // Lays the four drums out two by two: 0 to 3 go to (0, 0), (0.65, 0), (0, 0.65) and
            // (0.65, 0.65). The origin is therefore the first drum's centre, not the group's.
            var p = new Vector3((i % 2) * 0.65f, 0f, (i / 2) * 0.65f);
            b.Post(p, 0.58f, 0.9f, colours[i], segments: 10);
            b.Post(p + new Vector3(0f, 0.9f, 0f), 0.5f, 0.03f, Palette.DarkSteel, segments: 10);
        }
        return b.Build("Drums");
    }

    /// <summary>The sides of a solid between two outlines of equal corner count at two heights.</summary>
    private static void Loft(MeshBuilder b, (float X, float Z)[] lower, float y0, (float X, float Z)[] upper, float y1, Color color,
        bool capBottom)
    {
        // A point on the axis halfway up, given to Facet as the solid's inner side. The outlines
        // must surround x = z = 0 for it to lie inside.
        var inside = new Vector3(0f, (y0 + y1) * 0.5f, 0f);
        for (var i = 0; i < lower.Length; i++)
        {
            // Wraps from the last corner to the first, which closes the ring.
            var j = (i + 1) % lower.Length;
            var a = new Vector3(lower[i].X, y0, lower[i].Z);
            var c = new Vector3(lower[j].X, y0, lower[j].Z);
            var d = new Vector3(upper[j].X, y1, upper[j].Z);
            var e = new Vector3(upper[i].X, y1, upper[i].Z);
            // Each side is split in two along the diagonal from a to d, because its four corners
            // need not lie in one plane once the outlines are scaled differently in x and z.
            ModelParts.Facet(b, a, c, d, inside, color);
            ModelParts.Facet(b, a, d, e, inside, color);
        }
        if (capBottom) Cap(b, lower, y0, color, facingUp: false);
    }

    /// <summary>A flat face over a convex outline at height <paramref name="y"/>, facing up or down.</summary>
    private static void Cap(MeshBuilder b, (float X, float Z)[] outline, float y, Color color, bool facingUp)
    {
        // The average of the corners is the hub of a fan with one triangle per edge. This is why
        // the outline must be convex: the hub then lies inside and no triangle crosses the border.
        var center = Vector3.Zero;
        foreach (var (x, z) in outline) center += new Vector3(x, y, z);
        center /= outline.Length;
        // One metre below an upward face or above a downward one, marking the side the face is
        // turned away from.
        var behind = center - new Vector3(0f, facingUp ? 1f : -1f, 0f);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            ModelParts.Facet(b, center, new Vector3(outline[i].X, y, outline[i].Z), new Vector3(outline[j].X, y, outline[j].Z), behind,
                color);
        }
    }

    /// <summary>
    /// Scales about the origin, not the outline's own middle, and keeps the number and order of the
    /// corners.
    /// </summary>
    private static (float X, float Z)[] Scale((float X, float Z)[] outline, float x, float z) =>
        outline.Select(p => (p.X * x, p.Z * z)).ToArray();

    private static readonly float[] Sides = [-1f, 1f];
}
