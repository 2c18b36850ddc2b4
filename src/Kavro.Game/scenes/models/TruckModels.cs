using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The seven trucks of the roster as scene objects: a body in three material slots (details, paint, glass), wheels as
/// child objects that can spin about their x axis, a "Bed" anchor on the deck where a cage stands, and the working parts
/// of trucks 1 to 4.
/// </summary>
public static class TruckModels
{
    public const string CageMountName = "Bed";
    public const string BodyName = "Body";

    public static IReadOnlyList<TruckDesign> Roster { get; } =
    [
        new(1, "Courier", Color.FromHex("#C8312B"), Color.FromHex("#F2F2F2"), CabStyle.CabOver, BedStyle.DropSides, 2, 8.4f, 1.05f),
        new(2, "Ranger", Color.FromHex("#2E6B45"), Color.FromHex("#E8C35A"), CabStyle.Bonneted, BedStyle.Stakes, 2, 9.6f, 1.1f),
        new(3, "Hauler", Color.FromHex("#2C5DA8"), Color.FromHex("#F0F0F0"), CabStyle.CabOver, BedStyle.Flat, 3, 9.2f, 1.05f),
        new(4, "Bison", Color.FromHex("#E8B321"), Color.FromHex("#2B2B2B"), CabStyle.Bonneted, BedStyle.DropSides, 3, 10.2f, 1.1f),
        new(5, "Falcon", Color.FromHex("#EDEFF2"), Color.FromHex("#1FA3A3"), CabStyle.Streamlined, BedStyle.Flat, 3, 9.6f, 1.05f),
        new(6, "Titan", Color.FromHex("#E2661F"), Color.FromHex("#3A3A3A"), CabStyle.Heavy, BedStyle.Stakes, 3, 10.8f, 1.15f),
        new(7, "Mammoth", Color.FromHex("#24262B"), Color.FromHex("#D4A93C"), CabStyle.Heavy, BedStyle.DropSides, 4, 11.4f, 1.15f),
    ];

    /// <summary>Dark tinted cab glass, shared by every truck.</summary>
    public static readonly Material CabGlass = new("CabGlass", Color.FromHex("#3E5668"));

    private static readonly Material[] Paints = CreatePaints();
    private static readonly Lazy<Mesh>[] Bodies = CreateBodies();
    private static readonly Lazy<Mesh> Wheel = new(BuildWheel);

    /// <summary>The truck of <paramref name="number"/> (1 to 7).</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such truck.</exception>
    public static TruckDesign Design(int number)
    {
        if (number < 1 || number > Roster.Count)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"Trucks are numbered 1 to {Roster.Count}.");
        return Roster[number - 1];
    }

    /// <summary>The shared paint of a truck, the material of the body's slot 1.</summary>
    public static Material Paint(int number) => Paints[Design(number).Number - 1];

    public static Mesh BodyMesh(int number) => Bodies[Design(number).Number - 1].Value;

    /// <summary>A wheel one metre across; trucks scale it to their wheel size.</summary>
    public static Mesh WheelMesh => Wheel.Value;

    /// <summary>A truck standing on its wheels at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(Scene scene, int number, Transform? parent = null, Vector3 position = default, float yaw = 0f)
    {
        var design = Design(number);
        var root = Prefab.Group(scene, parent, $"Truck {design.Number} {design.Name}", position, yaw);
        Dress(root, number);
        return root;
    }

    /// <summary>Gives <paramref name="root"/> the body, wheels and bed anchor of truck <paramref name="number"/>, its wheels on its y =
    /// 0.</summary>
    public static void Dress(SceneObject root, int number)
    {
        ArgumentNullException.ThrowIfNull(root);
        var design = Design(number);
        var scene = root.Scene;
        Prefab.Place(scene, root.Transform, BodyName, BodyMesh(number), [Palette.Lit, Paint(number), CabGlass], Vector3.Zero,
            isStatic: false);
        var axles = TruckBody.AxlePositions(design);
        var track = TruckDesign.Width * 0.5f - 0.24f * design.WheelDiameter;
        for (var i = 0; i < axles.Length; i++)
        {
            var label = AxleLabel(i, axles.Length, design.Axles >= 4);
            foreach (var (side, letter) in new[] { (-1f, "L"), (1f, "R") })
            {
                Prefab.Place(scene, root.Transform, $"Wheel {label}{letter}", WheelMesh, Prefab.LitMaterials,
                    new Vector3(side * track, design.WheelDiameter * 0.5f, axles[i]), isStatic: false,
                        scale: new Vector3(design.WheelDiameter));
            }
        }
        Prefab.Group(scene, root.Transform, CageMountName,
            new Vector3(0f, TruckDesign.DeckHeight, (design.DeckFront + design.DeckRear) * 0.5f));
        MachineModels.Dress(root, design);
    }

    private static string AxleLabel(int index, int count, bool twinSteer) => index switch
    {
        0 => "F",
        1 when twinSteer => "F2",
        _ when index == count - 1 => "R",
        _ => "M",
    };

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        b.Disc(Vector3.Zero, 1f, 0.44f, Palette.Rubber, segments: 14);
        b.Disc(Vector3.Zero, 0.62f, 0.46f, Palette.Chrome, segments: 14);
        b.Disc(Vector3.Zero, 0.26f, 0.5f, Palette.DarkSteel, segments: 8);
        return b.Build("TruckWheel");
    }

    private static Material[] CreatePaints()
    {
        var paints = new Material[Roster.Count];
        for (var i = 0; i < paints.Length; i++) paints[i] = new Material($"TruckPaint{Roster[i].Number}", Roster[i].Paint);
        return paints;
    }

    private static Lazy<Mesh>[] CreateBodies()
    {
        var bodies = new Lazy<Mesh>[Roster.Count];
        for (var i = 0; i < bodies.Length; i++)
        {
            var design = Roster[i];
            bodies[i] = new Lazy<Mesh>(() => TruckBody.Build(design));
        }
        return bodies;
    }
}
