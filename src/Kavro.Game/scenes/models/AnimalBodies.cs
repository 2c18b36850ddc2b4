/*
 * Shapes ten animals from balls, boxes, rods and spikes with hand-set measurements in metres-like
 * local units, added to a MeshBuilder that the caller owns. Add picks the method for a kind, and
 * each of those appends its parts, sharing Eyes and the Sides array for whatever comes in mirrored
 * pairs. Legs adds no geometry and only returns the data of the legs for the same kind. In each
 * kind the underside of the trunk is lower than the first number of its Legs entry, so the two
 * belong together: raise a trunk without its legs and they come apart.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The body of each animal (trunk, head, ears, horns, tail) without its legs, in local space: z forward towards the
/// head, the origin on the ground under the middle. Slot 0 is vertex coloured, slot 1 holds stripes.
/// </summary>
public static class AnimalBodies
{
    /// <summary>
    /// In this class only the zebra puts parts in this slot; for it that covers the bands, mane,
    /// muzzle and tail tuft.
    /// </summary>
    public const int StripeSlot = 1;

    /// <summary>
    /// Appends to what the builder already holds and does not build the mesh. The checks come
    /// before any part is added, so a null builder or an unknown kind throws and leaves no
    /// half-made animal. A new kind needs an entry both here and in Legs, otherwise the one without
    /// it throws at run time.
    /// </summary>
    public static void Add(MeshBuilder b, AnimalKind kind)
    {
        ArgumentNullException.ThrowIfNull(b);
        switch (kind)
        {
            case AnimalKind.Lion: Lion(b); break;
            case AnimalKind.Elephant: Elephant(b); break;
            case AnimalKind.Bear: Bear(b); break;
            case AnimalKind.Stag: Deer(b, stag: true); break;
            case AnimalKind.Deer: Deer(b, stag: false); break;
            case AnimalKind.Rhino: Rhino(b); break;
            case AnimalKind.Zebra: Zebra(b); break;
            case AnimalKind.Fox: Fox(b); break;
            case AnimalKind.Hippo: Hippo(b); break;
            case AnimalKind.Wolf: Wolf(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such animal.");
        }
    }

    /// <summary>The legs each animal stands on.</summary>
    public static AnimalLegs Legs(AnimalKind kind) => kind switch
    {
        AnimalKind.Lion => new(0.72f, 0.09f, 0.2f, 0.6f, -0.58f, AnimalColors.LionCoat, AnimalColors.LionMane),
        AnimalKind.Elephant => new(1.45f, 0.25f, 0.5f, 1.0f, -1.0f, AnimalColors.ElephantSkin, AnimalColors.ElephantDark),
        AnimalKind.Bear => new(0.68f, 0.16f, 0.3f, 0.58f, -0.55f, AnimalColors.BearFur, Palette.Black),
        AnimalKind.Stag => new(0.98f, 0.06f, 0.17f, 0.52f, -0.52f, AnimalColors.StagCoat, Palette.Black),
        AnimalKind.Deer => new(0.72f, 0.045f, 0.13f, 0.4f, -0.4f, AnimalColors.DeerCoat, Palette.Black),
        AnimalKind.Rhino => new(0.72f, 0.17f, 0.36f, 0.8f, -0.78f, AnimalColors.RhinoSkin, AnimalColors.RhinoDark),
        AnimalKind.Zebra => new(0.92f, 0.065f, 0.17f, 0.55f, -0.55f, Palette.White, Palette.Black, Striped: true),
        AnimalKind.Fox => new(0.32f, 0.035f, 0.08f, 0.24f, -0.24f, AnimalColors.FoxFur, Palette.Black),
        AnimalKind.Hippo => new(0.55f, 0.17f, 0.38f, 0.75f, -0.75f, AnimalColors.HippoSkin, AnimalColors.HippoDark),
        AnimalKind.Wolf => new(0.6f, 0.05f, 0.12f, 0.4f, -0.4f, AnimalColors.WolfFur, AnimalColors.WolfDark),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such animal."),
    };

    private static void Lion(MeshBuilder b)
    {
        // The trunk reaches from z = -0.85 to 0.65, and the chest, mane and tail start inside it,
        // so their joints are hidden.
        b.Ball(new Vector3(0f, 0.86f, -0.1f), new Vector3(0.58f, 0.52f, 1.5f), AnimalColors.LionCoat);
        b.Ball(new Vector3(0f, 0.8f, -0.1f), new Vector3(0.5f, 0.38f, 1.3f), AnimalColors.LionBelly);
        b.Ball(new Vector3(0f, 0.92f, 0.42f), new Vector3(0.62f, 0.62f, 0.7f), AnimalColors.LionCoat);
        // The mane ends at z = 0.72 + 0.31 = 1.03 and the head behind it in this list at 0.92 +
        // 0.23 = 1.15, so the face looks out by 0.12. Moving one without the other buries the face
        // or bares the neck. The mane gets more segments than the parts around it because it is
        // the widest ball of the animal.
        b.Ball(new Vector3(0f, 1.08f, 0.72f), new Vector3(0.88f, 0.9f, 0.62f), AnimalColors.LionMane, segments: 9, rings: 6);
        b.Ball(new Vector3(0f, 1.08f, 0.92f), new Vector3(0.42f, 0.44f, 0.46f), AnimalColors.LionCoat);
        b.Box(new Vector3(0f, 0.98f, 1.14f), new Vector3(0.26f, 0.2f, 0.16f), AnimalColors.LionBelly);
        b.Box(new Vector3(0f, 1.04f, 1.23f), new Vector3(0.1f, 0.07f, 0.04f), Palette.Black);
        Eyes(b, 0.11f, 1.15f, 1.12f, 0.05f);
        b.Rod(new Vector3(0f, 0.9f, -0.8f), new Vector3(0f, 0.5f, -1.28f), 0.035f, AnimalColors.LionCoat);
        b.Ball(new Vector3(0f, 0.47f, -1.31f), new Vector3(0.14f, 0.16f, 0.14f), AnimalColors.LionMane);
    }

    private static void Elephant(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 1.95f, -0.05f), new Vector3(1.6f, 1.55f, 2.9f), AnimalColors.ElephantSkin, segments: 10, rings: 7);
        b.Ball(new Vector3(0f, 2.3f, 0.35f), new Vector3(1.3f, 1.0f, 1.8f), AnimalColors.ElephantSkin, segments: 10);
        b.Ball(new Vector3(0f, 2.35f, 1.45f), new Vector3(1.05f, 1.15f, 1.0f), AnimalColors.ElephantSkin, segments: 10);
        // Multiplying x by side mirrors a position. For a rotation the mirror image needs the y
        // and z angles negated and the x angle kept, which is why both ear angles here carry side.
        foreach (var side in Sides)
        {
            // Big flat ears, their pink-grey insides facing forward.
            b.Ball(new Vector3(side * 0.68f, 2.3f, 1.25f), new Vector3(0.14f, 1.15f, 0.95f), AnimalColors.ElephantDark,
                euler: new Vector3(0f, side * 28f, side * 6f));
            // The inner ear has the same angles as the outer one but is smaller, 0.9 by 0.72
            // against 1.15 by 0.95, and sits 0.05 further forward, so the dark ear stays visible
            // as a rim around it. The two have to be moved and turned together.
            b.Ball(new Vector3(side * 0.7f, 2.3f, 1.3f), new Vector3(0.1f, 0.9f, 0.72f), AnimalColors.ElephantEar,
                euler: new Vector3(0f, side * 28f, side * 6f));
            b.Spike(new Vector3(side * 0.26f, 1.95f, 1.85f), new Vector3(side * 0.34f, 1.55f, 2.45f), 0.08f, AnimalColors.Ivory);
        }
        // The trunk is three rods that get thinner, 0.21, 0.16 and 0.11. Each lower rod starts
        // 0.05 above the end of the one before, at 1.7 against 1.65 and 1.05 against 1.0, so the
        // bends show no gap. The tip hangs at 0.55 above the ground.
        b.Rod(new Vector3(0f, 2.2f, 1.85f), new Vector3(0f, 1.65f, 2.2f), 0.21f, AnimalColors.ElephantSkin, segments: 8);
        b.Rod(new Vector3(0f, 1.7f, 2.2f), new Vector3(0f, 1.0f, 2.3f), 0.16f, AnimalColors.ElephantSkin, segments: 8);
        b.Rod(new Vector3(0f, 1.05f, 2.3f), new Vector3(0f, 0.55f, 2.45f), 0.11f, AnimalColors.ElephantSkin, segments: 8);
        Eyes(b, 0.4f, 2.45f, 1.82f, 0.08f);
        b.Rod(new Vector3(0f, 2.0f, -1.45f), new Vector3(0f, 1.2f, -1.62f), 0.04f, AnimalColors.ElephantSkin);
        b.Ball(new Vector3(0f, 1.15f, -1.63f), new Vector3(0.1f, 0.2f, 0.1f), AnimalColors.ElephantDark);
    }

    private static void Bear(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 1.0f, -0.1f), new Vector3(0.95f, 0.88f, 1.75f), AnimalColors.BearFur, segments: 9);
        // The shoulder hump: its top is at 1.2 + 0.39 = 1.59, above the trunk's 1.0 + 0.44 = 1.44.
        b.Ball(new Vector3(0f, 1.2f, 0.35f), new Vector3(0.88f, 0.78f, 0.85f), AnimalColors.BearFur, segments: 9);
        b.Ball(new Vector3(0f, 1.14f, 0.9f), new Vector3(0.56f, 0.52f, 0.56f), AnimalColors.BearFur, segments: 9);
        b.Ball(new Vector3(0f, 1.06f, 1.18f), new Vector3(0.28f, 0.24f, 0.32f), AnimalColors.BearMuzzle);
        // The muzzle ends at z = 1.34 and the nose at 1.365, so just its front shows.
        b.Box(new Vector3(0f, 1.12f, 1.34f), new Vector3(0.12f, 0.08f, 0.05f), Palette.Black);
        foreach (var side in Sides) b.Ball(new Vector3(side * 0.2f, 1.4f, 0.86f), new Vector3(0.16f, 0.16f, 0.08f), AnimalColors.BearFur);
        Eyes(b, 0.12f, 1.22f, 1.12f, 0.05f);
        b.Ball(new Vector3(0f, 1.05f, -0.98f), new Vector3(0.15f, 0.15f, 0.12f), AnimalColors.BearFur);
    }

    /// <summary>
    /// Stag and doe share one shape. s scales the parts and their distances from the hip, while the
    /// hip height is chosen separately, so the stag is not simply the doe times 1.3: that would put
    /// the hip at 0.936 instead of 0.98.
    /// </summary>
    private static void Deer(MeshBuilder b, bool stag)
    {
        var s = stag ? 1.3f : 1f;
        var coat = stag ? AnimalColors.StagCoat : AnimalColors.DeerCoat;
        // Must equal the first number of this kind's entry in Legs. The other heights are measured
        // from here, so a change in one place only parts the body from its legs.
        var hip = stag ? 0.98f : 0.72f;
        b.Ball(new Vector3(0f, hip + 0.12f * s, 0f), new Vector3(0.4f * s, 0.42f * s, 1.05f * s), coat);
        b.Ball(new Vector3(0f, hip + 0.05f * s, 0.05f), new Vector3(0.34f * s, 0.3f * s, 0.85f * s), AnimalColors.DeerBelly);
        b.Rod(new Vector3(0f, hip + 0.2f * s, 0.36f * s), new Vector3(0f, hip + 0.5f * s, 0.55f * s), 0.09f * s,
            stag ? AnimalColors.StagNeck : coat);
        // The nose, eyes, ears and antlers are placed from this point. For the doe it is at y =
        // 0.72 + 0.55 = 1.27, for the stag at 0.98 + 0.715 = 1.695.
        var head = new Vector3(0f, hip + 0.55f * s, 0.63f * s);
        b.Ball(head, new Vector3(0.2f, 0.21f, 0.34f) * s, coat, euler: new Vector3(20f, 0f, 0f));
        b.Box(head + new Vector3(0f, -0.04f, 0.17f) * s, new Vector3(0.07f, 0.06f, 0.04f) * s, Palette.Black);
        Eyes(b, 0.07f * s, head.Y + 0.04f * s, head.Z + 0.06f * s, 0.035f * s);
        foreach (var side in Sides)
        {
            var ear = head + new Vector3(side * 0.13f, 0.1f, -0.08f) * s;
            // The roll carries the opposite sign of side, so the two ears lean as mirror images.
            b.Ball(ear, new Vector3(0.05f, 0.2f, 0.11f) * s, coat, euler: new Vector3(0f, 0f, -side * 55f));
        }
        // A white rump and a raised tail.
        b.Ball(new Vector3(0f, hip + 0.16f * s, -0.5f * s), new Vector3(0.3f, 0.3f, 0.1f) * s, Palette.White);
        b.Ball(new Vector3(0f, hip + 0.3f * s, -0.55f * s), new Vector3(0.08f, 0.16f, 0.06f) * s, stag ? coat : Palette.White,
            euler: new Vector3(-30f, 0f, 0f));
        // The stag is finished after his antlers. The spots below are therefore reached with s = 1
        // only, which is why their measurements leave it out.
        if (stag)
        {
            foreach (var side in Sides) Antler(b, head + new Vector3(side * 0.06f, 0.12f, -0.05f) * s, side);
            return;
        }
        // Fawn-like spots along the doe's back.
        for (var i = 0; i < 5; i++)
        {
            foreach (var side in Sides)
            {
                // Five pairs along the back, from z = -0.3 to -0.3 + 4 * 0.13 = 0.22. So small a
                // ball needs few segments, and there are ten of them.
                b.Ball(new Vector3(side * 0.15f, hip + 0.24f, -0.3f + i * 0.13f), new Vector3(0.05f, 0.05f, 0.05f), Palette.White,
                    segments: 5, rings: 3);
            }
        }
    }

    /// <summary>
    /// One antler: a main beam in two pieces, root to knee to tip, and four tines. side must be -1
    /// or 1, as it mirrors each x offset. The lengths are not scaled by the stag's size, so they
    /// have to be adjusted by hand if that changes.
    /// </summary>
    private static void Antler(MeshBuilder b, Vector3 root, float side)
    {
        var knee = root + new Vector3(side * 0.22f, 0.32f, -0.08f);
        // From the root the tip ends up 0.22 + 0.12 = 0.34 out, 0.32 + 0.38 = 0.70 up and 0.20
        // back.
        var tip = knee + new Vector3(side * 0.12f, 0.38f, -0.12f);
        b.Rod(root, knee, 0.03f, AnimalColors.Antler, segments: 5);
        b.Rod(knee, tip, 0.025f, AnimalColors.Antler, segments: 5);
        b.Rod(root + new Vector3(side * 0.08f, 0.12f, 0f), root + new Vector3(side * 0.14f, 0.3f, 0.2f), 0.02f, AnimalColors.Antler,
            segments: 5);
        b.Rod(knee, knee + new Vector3(side * 0.02f, 0.24f, 0.16f), 0.02f, AnimalColors.Antler, segments: 5);
        b.Rod(tip, tip + new Vector3(side * 0.12f, 0.1f, 0.1f), 0.018f, AnimalColors.Antler, segments: 5);
        // With -side this tine points inwards while the one before points outwards, so the tip
        // ends in a fork.
        b.Rod(tip, tip + new Vector3(-side * 0.06f, 0.16f, 0.04f), 0.018f, AnimalColors.Antler, segments: 5);
    }

    private static void Rhino(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 1.1f, -0.05f), new Vector3(1.12f, 1.0f, 2.45f), AnimalColors.RhinoSkin, segments: 10);
        b.Ball(new Vector3(0f, 1.32f, 0.5f), new Vector3(1.0f, 0.7f, 1.0f), AnimalColors.RhinoSkin, segments: 9);
        // A skin fold: only 0.18 deep but 1.16 wide, at a place where the trunk has narrowed to
        // about 0.85, so it stands out as a dark collar.
        b.Ball(new Vector3(0f, 1.08f, 0.75f), new Vector3(1.16f, 0.95f, 0.18f), AnimalColors.RhinoDark, segments: 10);
        b.Ball(new Vector3(0f, 1.0f, 1.42f), new Vector3(0.6f, 0.58f, 0.9f), AnimalColors.RhinoSkin, euler: new Vector3(18f, 0f, 0f));
        // The front horn rises 0.6 from its root and the one behind it 0.29, with a thinner root
        // as well.
        b.Spike(new Vector3(0f, 1.02f, 1.78f), new Vector3(0f, 1.62f, 1.95f), 0.12f, AnimalColors.Horn);
        b.Spike(new Vector3(0f, 1.16f, 1.55f), new Vector3(0f, 1.45f, 1.6f), 0.08f, AnimalColors.Horn);
        foreach (var side in Sides) b.Spike(new Vector3(side * 0.18f, 1.3f, 1.12f), new Vector3(side * 0.26f, 1.52f, 1.05f), 0.06f,
            AnimalColors.RhinoSkin);
        Eyes(b, 0.27f, 1.12f, 1.5f, 0.05f);
        b.Rod(new Vector3(0f, 1.2f, -1.25f), new Vector3(0f, 0.8f, -1.35f), 0.03f, AnimalColors.RhinoSkin);
    }

    private static void Zebra(MeshBuilder b)
    {
        var body = new Vector3(0f, 1.12f, 0f);
        var bodySize = new Vector3(0.55f, 0.6f, 1.55f);
        b.Ball(body, bodySize, Palette.White, segments: 10);
        // Black stripe bands: thin slices slightly wider than the body where they sit.
        for (var i = -5; i <= 5; i++)
        {
            var z = i * 0.13f;
            // The width of the ellipsoid trunk at z, as a share of its full width: the square root
            // of 1 - (2z / length)². At z = 0 it is 1, at the outermost band, z = 0.65, about
            // 0.54. The floor of 0.05 is not reached with these numbers; it keeps the root from
            // turning into NaN if bands are ever set beyond the trunk's ends.
            var k = MathF.Sqrt(MathF.Max(1f - (2f * z / bodySize.Z) * (2f * z / bodySize.Z), 0.05f));
            // Adding 0.03 lets a band stand out of the white by 0.015 all round: the middle one is
            // 0.58 wide on a trunk of 0.55, the outermost about 0.33. The tilt grows by 3 degrees
            // per band, up to 15 at the ends.
            b.Ball(body + new Vector3(0f, 0f, z), new Vector3(bodySize.X * k + 0.03f, bodySize.Y * k + 0.03f, 0.06f), Palette.Black,
                StripeSlot, euler: new Vector3(i * 3f, 0f, 0f), segments: 10);
        }
        var neckBase = new Vector3(0f, 1.28f, 0.55f);
        var neckTop = new Vector3(0f, 1.62f, 0.86f);
        b.Rod(neckBase, neckTop, 0.16f, Palette.White, segments: 8);
        for (var i = 0; i < 4; i++)
        {
            // The bands sit at 0.15, 0.37, 0.59 and 0.81 of the neck's length, which keeps them
            // off both ends, where the trunk and the head would swallow them.
            var p = Vector3.Lerp(neckBase, neckTop, 0.15f + i * 0.22f);
            b.Ball(p, new Vector3(0.35f, 0.06f, 0.35f), Palette.Black, StripeSlot, euler: new Vector3(-40f, 0f, 0f));
        }
        // The mane follows the line of the neck 0.16 higher, so moving neckBase or neckTop takes
        // it along.
        b.Beam(neckBase + new Vector3(0f, 0.16f, -0.04f), neckTop + new Vector3(0f, 0.16f, 0.02f), 0.07f, Palette.Black, StripeSlot);
        var head = new Vector3(0f, 1.6f, 1.02f);
        b.Ball(head, new Vector3(0.24f, 0.28f, 0.55f), Palette.White, euler: new Vector3(35f, 0f, 0f));
        b.Ball(head + new Vector3(0f, -0.13f, 0.2f), new Vector3(0.2f, 0.18f, 0.2f), Palette.Black, StripeSlot);
        b.Ball(head + new Vector3(0f, 0.03f, 0.0f), new Vector3(0.27f, 0.05f, 0.25f), Palette.Black, StripeSlot,
            euler: new Vector3(35f, 0f, 0f));
        Eyes(b, 0.11f, head.Y + 0.06f, head.Z - 0.02f, 0.04f);
        foreach (var side in Sides) b.Spike(head + new Vector3(side * 0.08f, 0.14f, -0.2f),
            head + new Vector3(side * 0.12f, 0.34f, -0.26f), 0.04f, Palette.White);
        b.Rod(new Vector3(0f, 1.25f, -0.75f), new Vector3(0f, 0.85f, -0.88f), 0.025f, Palette.White);
        b.Ball(new Vector3(0f, 0.8f, -0.9f), new Vector3(0.07f, 0.18f, 0.07f), Palette.Black, StripeSlot);
    }

    private static void Fox(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.26f, 0.66f), AnimalColors.FoxFur);
        b.Ball(new Vector3(0f, 0.4f, 0.22f), new Vector3(0.21f, 0.22f, 0.24f), AnimalColors.FoxWhite);
        var head = new Vector3(0f, 0.54f, 0.38f);
        b.Ball(head, new Vector3(0.21f, 0.18f, 0.2f), AnimalColors.FoxFur);
        b.Spike(head + new Vector3(0f, -0.02f, 0.06f), head + new Vector3(0f, -0.04f, 0.24f), 0.06f, AnimalColors.FoxWhite);
        b.Box(head + new Vector3(0f, -0.035f, 0.235f), new Vector3(0.035f, 0.03f, 0.025f), Palette.Black);
        Eyes(b, 0.05f, head.Y + 0.03f, head.Z + 0.08f, 0.025f);
        foreach (var side in Sides)
        {
            var earBase = head + new Vector3(side * 0.06f, 0.06f, -0.02f);
            var earTip = earBase + new Vector3(side * 0.025f, 0.12f, -0.01f);
            b.Spike(earBase, earTip, 0.04f, AnimalColors.FoxFur);
            // The black tip begins at 0.65 of the ear, where an even taper has brought the 0.04
            // down to 0.014, just under the 0.016 given here, and it ends 0.005 higher. It thus
            // covers the red tip instead of lying inside it.
            b.Spike(Vector3.Lerp(earBase, earTip, 0.65f), earTip + new Vector3(0f, 0.005f, 0f), 0.016f, Palette.Black);
        }
        // The bushy tail with its white tip.
        b.Ball(new Vector3(0f, 0.36f, -0.5f), new Vector3(0.15f, 0.15f, 0.48f), AnimalColors.FoxFur, euler: new Vector3(-20f, 0f, 0f));
        b.Ball(new Vector3(0f, 0.28f, -0.73f), new Vector3(0.11f, 0.11f, 0.14f), AnimalColors.FoxWhite, euler: new Vector3(-20f, 0f, 0f));
    }

    private static void Hippo(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 1.0f, -0.05f), new Vector3(1.3f, 1.05f, 2.55f), AnimalColors.HippoSkin, segments: 10);
        b.Ball(new Vector3(0f, 0.85f, 0f), new Vector3(1.15f, 0.7f, 2.2f), AnimalColors.HippoBelly, segments: 10);
        b.Ball(new Vector3(0f, 1.02f, 1.35f), new Vector3(0.88f, 0.72f, 0.85f), AnimalColors.HippoSkin, segments: 9);
        b.Ball(new Vector3(0f, 0.92f, 1.78f), new Vector3(0.96f, 0.56f, 0.52f), AnimalColors.HippoSkin, segments: 9);
        // The mouth is a flat box through the muzzle. At y = 0.76 the muzzle is about 0.79 wide
        // and the box 0.86, so its edge shows as a line along the lips.
        b.Box(new Vector3(0f, 0.76f, 1.8f), new Vector3(0.86f, 0.06f, 0.44f), AnimalColors.HippoMouth);
        foreach (var side in Sides)
        {
            b.Ball(new Vector3(side * 0.2f, 1.17f, 1.98f), new Vector3(0.1f, 0.06f, 0.06f), AnimalColors.HippoDark);
            // A bump for the eye to sit on. The call to Eyes below uses the same x of 0.24 and a
            // point on the bump's upper front, so both must move together.
            b.Ball(new Vector3(side * 0.24f, 1.36f, 1.3f), new Vector3(0.16f, 0.14f, 0.16f), AnimalColors.HippoSkin);
            b.Ball(new Vector3(side * 0.3f, 1.45f, 1.12f), new Vector3(0.1f, 0.12f, 0.06f), AnimalColors.HippoDark);
        }
        Eyes(b, 0.24f, 1.42f, 1.37f, 0.05f);
        b.Box(new Vector3(0f, 0.95f, -1.33f), new Vector3(0.08f, 0.26f, 0.06f), AnimalColors.HippoDark, euler: new Vector3(-20f, 0f, 0f));
    }

    private static void Wolf(MeshBuilder b)
    {
        b.Ball(new Vector3(0f, 0.74f, -0.02f), new Vector3(0.38f, 0.4f, 1.05f), AnimalColors.WolfFur);
        // The dark back: its top is at 0.82 + 0.14 = 0.96, just above the trunk's 0.94, while its
        // sides stay inside the fur. It shows as a saddle along the spine; lowered by more than
        // 0.02 it would vanish.
        b.Ball(new Vector3(0f, 0.82f, -0.08f), new Vector3(0.3f, 0.28f, 0.9f), AnimalColors.WolfDark);
        // The pale chest reaches z = 0.57, past the trunk's front end at 0.505, so it shows below
        // the head.
        b.Ball(new Vector3(0f, 0.72f, 0.4f), new Vector3(0.34f, 0.4f, 0.34f), AnimalColors.WolfLight);
        var head = new Vector3(0f, 0.92f, 0.6f);
        b.Ball(head, new Vector3(0.28f, 0.26f, 0.3f), AnimalColors.WolfFur);
        b.Spike(head + new Vector3(0f, -0.03f, 0.08f), head + new Vector3(0f, -0.07f, 0.34f), 0.08f, AnimalColors.WolfLight);
        b.Box(head + new Vector3(0f, -0.06f, 0.33f), new Vector3(0.05f, 0.04f, 0.03f), Palette.Black);
        Eyes(b, 0.07f, head.Y + 0.05f, head.Z + 0.12f, 0.03f);
        foreach (var side in Sides) b.Spike(head + new Vector3(side * 0.08f, 0.1f, -0.04f), head + new Vector3(side * 0.1f, 0.26f, -0.06f),
            0.05f, AnimalColors.WolfDark);
        b.Ball(new Vector3(0f, 0.6f, -0.72f), new Vector3(0.13f, 0.13f, 0.55f), AnimalColors.WolfFur, euler: new Vector3(35f, 0f, 0f));
        b.Ball(new Vector3(0f, 0.43f, -0.93f), new Vector3(0.1f, 0.1f, 0.16f), AnimalColors.WolfDark, euler: new Vector3(35f, 0f, 0f));
    }

    /// <summary>
    /// Adds a pair of round black eyes at x and -x. The point is the centre of the eye and is not
    /// fitted to the head, so callers choose one near the head's surface; too deep inside, the eye
    /// disappears.
    /// </summary>
    private static void Eyes(MeshBuilder b, float x, float y, float z, float size)
    {
        foreach (var side in Sides) b.Ball(new Vector3(side * x, y, z), new Vector3(size), Palette.Black, segments: 5, rings: 3);
    }

    /// <summary>
    /// The signs for left and right. Loops multiply x offsets by them, and sideways angles too, to
    /// add both halves of a pair from one set of numbers. The array is shared, so its contents must
    /// not be changed.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
