/*
 * Builds the vehicle meshes for traffic and gives the positions at which their separate parts
 * belong. BodyMesh looks up a Lazy body by kind, and the first request builds it; the wheel, brake
 * lamp and beacon are single shared meshes modelled around their own centres. Size is the common
 * source of width and length for the body, the wheel positions and the brake lamp positions, so
 * these follow one another when a kind is resized. Some heights and lamp offsets are repeated as
 * literals in Body and in the position methods and have to be changed in step.
 */
using System.Numerics;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The shapes of the traffic: one body per kind of vehicle (its paint in the paint slot, its glass in the glass slot,
/// so every vehicle of a kind shares one mesh and differs only by its paint material), one wheel, the brake-lamp glow
/// and the police beacons. Forward is +z; the wheels touch y = 0.
/// </summary>
public static class TrafficModels
{
    /// <summary>
    /// Paint and glass parts are built in white, leaving their colour to the material in the slot.
    /// </summary>
    public const int PaintSlot = 1;
    public const int GlassSlot = 2;
    public const float WheelRadius = 0.34f;

    public static readonly Material BrakeGlow = new("BrakeGlow", Color.FromHex("#FF2A22")) { Unlit = true };
    public static readonly Material BeaconRed = new("BeaconRed", Color.FromHex("#FF2020")) { Unlit = true };
    public static readonly Material BeaconBlue = new("BeaconBlue", Color.FromHex("#2A5BFF")) { Unlit = true };
    public static readonly Material PolicePaint = new("PolicePaint", Color.FromHex("#F1F2F4"));
    public static readonly Material BusPaint = new("BusPaint", Color.FromHex("#E0A020"));

    private static readonly Color Glass = Color.White;
    private static readonly float[] Sides = [-1f, 1f];
    /// <summary>
    /// Indexed by the numeric value of TrafficKind, so the entries must stand in the enum's order,
    /// and a new kind needs an entry here as well as its shape in Body.
    /// </summary>
    private static readonly Lazy<Mesh>[] Bodies =
        [new(() => Body(TrafficKind.Car)), new(() => Body(TrafficKind.Van)), new(() => Body(TrafficKind.Bus)),
            new(() => Body(TrafficKind.Police))];
    private static readonly Lazy<Mesh> WheelShape = new(BuildWheel);
    private static readonly Lazy<Mesh> BrakeShape = new(BuildBrakeLamp);
    private static readonly Lazy<Mesh> BeaconShape = new(BuildBeacon);

    /// <summary>
    /// A kind whose number lies outside the array throws IndexOutOfRangeException, whereas Size
    /// falls back to the car's measures.
    /// </summary>
    public static Mesh BodyMesh(TrafficKind kind) => Bodies[(int)kind].Value;

    public static Mesh Wheel => WheelShape.Value;

    /// <summary>A lit lamp laid over a tail light: drawn only while the vehicle stands.</summary>
    public static Mesh BrakeLamp => BrakeShape.Value;

    public static Mesh Beacon => BeaconShape.Value;

    /// <summary>Width, length and height of a kind's body.</summary>
    public static Vector3 Size(TrafficKind kind) => kind switch
    {
        TrafficKind.Van => new Vector3(2f, 2.3f, 5.2f),
        TrafficKind.Bus => new Vector3(2.5f, 3.1f, 11f),
        _ => new Vector3(1.8f, 1.5f, 4.2f),
    };

    /// <summary>Where a kind's four wheels sit, front pair first.</summary>
    public static Vector3[] WheelPositions(TrafficKind kind)
    {
        // The vector holds width in X, height in Y and length in Z.
        var size = Size(kind);
        var x = size.X * 0.5f - 0.08f;
        // The axle is set in from each end by the overhang, longer on a bus. A car gets 2.1 - 0.85
        // = 1.25 and a bus 5.5 - 2.2 = 3.3.
        var z = size.Z * 0.5f - (kind == TrafficKind.Bus ? 2.2f : 0.85f);
        // Within each pair +x comes first. Placing the centre one radius up puts the tyre on y =
        // 0.
        return [new(x, WheelRadius, z), new(-x, WheelRadius, z), new(x, WheelRadius, -z), new(-x, WheelRadius, -z)];
    }

    /// <summary>Where the brake lamps of a kind sit (one mesh drawn at each).</summary>
    public static Vector3[] BrakeLampPositions(TrafficKind kind)
    {
        var size = Size(kind);
        // Must equal lampY in Body, or the glow no longer covers the tail light.
        var y = kind == TrafficKind.Bus ? 0.9f : 0.72f;
        // For a car the tail light's rear face is at z = -2.13. The lamp is 0.04 thick and centred
        // there, so it stands 0.02 proud and hides the tail light.
        return [new(size.X * 0.5f - 0.3f, y, -size.Z * 0.5f - 0.03f), new(-size.X * 0.5f + 0.3f, y, -size.Z * 0.5f - 0.03f)];
    }

    private static Mesh Body(TrafficKind kind)
    {
        var b = new MeshBuilder();
        // Only X and Z shape the body; the heights below are literals, so changing Y in Size alone
        // leaves the mesh as it is.
        var s = Size(kind);
        var half = s.Z * 0.5f;
        switch (kind)
        {
            case TrafficKind.Van:
                b.Box(new Vector3(0f, 1.3f, 0f), new Vector3(s.X, 1.9f, s.Z), Color.White, PaintSlot);
                // The pane's outer face stands 0.01 in front of the body. Flush faces would share
                // a depth and flicker.
                b.Box(new Vector3(0f, 1.65f, half - 0.02f), new Vector3(s.X - 0.2f, 0.7f, 0.06f), Glass, GlassSlot);
                foreach (var side in Sides) b.Box(new Vector3(side * (s.X * 0.5f + 0.01f), 1.65f, half - 0.8f),
                    new Vector3(0.04f, 0.6f, 1f), Glass, GlassSlot);
                break;
            case TrafficKind.Bus:
                b.Box(new Vector3(0f, 1.75f, 0f), new Vector3(s.X, 2.7f, s.Z), Color.White, PaintSlot);
                b.Box(new Vector3(0f, 2.2f, half - 0.02f), new Vector3(s.X - 0.2f, 1.2f, 0.06f), Glass, GlassSlot);
                foreach (var side in Sides) b.Box(new Vector3(side * (s.X * 0.5f + 0.01f), 2.25f, -0.4f),
                    new Vector3(0.04f, 0.9f, s.Z - 2.4f), Glass, GlassSlot);
                b.Box(new Vector3(0f, 3.14f, 0f), new Vector3(s.X - 0.3f, 0.12f, s.Z - 1f), Palette.White);
                break;
            // Cars and police cars share this shape, as they share the fallback in Size.
            default:
                b.Box(new Vector3(0f, 0.62f, 0f), new Vector3(s.X, 0.62f, s.Z), Color.White, PaintSlot);
                b.Box(new Vector3(0f, 1.18f, -0.25f), new Vector3(s.X - 0.2f, 0.55f, 2.2f), Color.White, PaintSlot);
                // The cabin ends at z = 0.85 and -1.35 whatever the body's length, so both screens
                // use fixed positions just beyond it.
                b.Box(new Vector3(0f, 1.15f, 0.87f), new Vector3(s.X - 0.3f, 0.45f, 0.06f), Glass, GlassSlot, new Vector3(-30f, 0f, 0f));
                b.Box(new Vector3(0f, 1.15f, -1.37f), new Vector3(s.X - 0.3f, 0.42f, 0.06f), Glass, GlassSlot, new Vector3(30f, 0f, 0f));
                foreach (var side in Sides) b.Box(new Vector3(side * (s.X * 0.5f - 0.1f), 1.18f, -0.25f), new Vector3(0.04f, 0.4f, 1.9f),
                    Glass, GlassSlot);
                if (kind == TrafficKind.Police)
                {
                    // The stripe is 0.02 wider than the body, which leaves it 0.01 proud on each
                    // side.
                    b.Box(new Vector3(0f, 0.66f, 0f), new Vector3(s.X + 0.02f, 0.16f, s.Z - 1.2f), Palette.DarkSteel);
                    // A bar for the beacons, sunk slightly into the roof at y = 1.455 and reaching
                    // up to 1.55. Its 1.1 width has room for two beacons of 0.5.
                    b.Box(new Vector3(0f, 1.5f, -0.25f), new Vector3(1.1f, 0.1f, 0.3f), Palette.DarkSteel);
                }
                break;
        }
        var lampY = kind == TrafficKind.Bus ? 0.9f : 0.72f;
        foreach (var side in Sides)
        {
            b.Box(new Vector3(side * (s.X * 0.5f - 0.3f), lampY - 0.04f, half + 0.01f), new Vector3(0.34f, 0.14f, 0.04f),
                Palette.HeadLight);
            b.Box(new Vector3(side * (s.X * 0.5f - 0.3f), lampY, -half - 0.01f), new Vector3(0.3f, 0.14f, 0.04f), Palette.TailLight);
        }
        b.Box(new Vector3(0f, 0.42f, half + 0.02f), new Vector3(s.X + 0.04f, 0.2f, 0.1f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 0.42f, -half - 0.02f), new Vector3(s.X + 0.04f, 0.2f, 0.1f), Palette.DarkSteel);
        return b.Build("Traffic" + kind);
    }

    // A tyre lying along x, so that turning about the wheel's own x axis rolls it.
    private static Mesh BuildWheel() => new MeshBuilder()
        .AddCylinder(MeshBuilder.Trs(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 2f, 0.24f, WheelRadius * 2f)),
            Palette.Rubber)
        .AddCylinder(MeshBuilder.Trs(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 1.1f, 0.26f, WheelRadius * 1.1f)),
            Palette.Chrome)
        .AddBox(new Vector3(0f, WheelRadius * 0.45f, 0f), new Vector3(0.27f, 0.08f, 0.08f), Palette.Rubber)
        .Build("TrafficWheel");

    /// <summary>
    /// Larger than the tail light by 0.01 on each edge, so that the lit lamp covers it completely.
    /// </summary>
    private static Mesh BuildBrakeLamp() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.32f, 0.16f, 0.04f),
        Color.White).Build("BrakeLamp");

    /// <summary>
    /// White, so the same mesh can take either the red or the blue beacon material.
    /// </summary>
    private static Mesh BuildBeacon() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.5f, 0.16f, 0.26f), Color.White).Build("Beacon");
}
