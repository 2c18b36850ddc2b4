using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The player's transport truck: a low-poly cab-over truck with a flatbed (where cages and riding animals go),
/// tagged "Player", carrying a rigid body and the vehicle package's car controller. Forward is +z; the wheels touch y = 0.
/// </summary>
public static class TruckPrefab
{
    /// <summary>Body colours of trucks 1 to 7.</summary>
    public static readonly IReadOnlyList<Color> BodyColors =
    [
        Color.FromHex("#E8542F"), Color.FromHex("#2F80ED"), Color.FromHex("#27AE60"), Color.FromHex("#F2C94C"),
        Color.FromHex("#9B51E0"), Color.FromHex("#EDEDED"), Color.FromHex("#333A44"),
    ];

    /// <summary>Kilograms of a loaded transport truck.</summary>
    public const float Mass = 7500f;

    /// <summary>Height of the bed's floor above the ground, where cages stand.</summary>
    public const float BedHeight = 1.3f;

    /// <summary>Centre of the bed along the truck.</summary>
    public const float BedCenterZ = -1.2f;

    private static readonly Color Chassis = Color.FromHex("#2B2B30");
    private static readonly Color Glass = Color.FromHex("#1E3346");
    private static readonly Color Tyre = Color.FromHex("#1A1A1A");
    private static readonly Color Rim = Color.FromHex("#B8BEC6");
    private static readonly Color Wood = Color.FromHex("#8A5A34");
    private static readonly Color Lamp = Color.FromHex("#FFF3B0");
    private static readonly Color Chrome = Color.FromHex("#9AA3AD");

    /// <summary>The truck object with its model, its car controller and an empty "Bed" anchor for what it carries.</summary>
    public static SceneObject Build(Scene scene, int truckNumber)
    {
        var truck = scene.CreateObject("Truck");
        truck.Tag = "Player";
        var body = truck.CreateChild("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(BodyColors[Math.Clamp(truckNumber, 1, BodyColors.Count) - 1]);
        renderer.Material = new Material("TruckPaint");
        var hull = truck.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 1.7f, 0.2f);
        hull.Size = new Vector3(2.5f, 3.4f, 8.1f);
        truck.AddComponent<Rigidbody>().Mass = Mass;
        truck.AddComponent<CarController>();
        var bed = truck.CreateChild("Bed");
        bed.Transform.LocalPosition = new Vector3(0f, BedHeight, BedCenterZ);
        return truck;
    }

    private static Mesh BuildMesh(Color paint)
    {
        var dark = paint * 0.75f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(2.1f, 0.35f, 7.6f), Chassis);
        // Cab.
        b.AddBox(new Vector3(0f, 2.05f, 2.85f), new Vector3(2.4f, 2.0f, 2.1f), paint);
        b.AddBox(new Vector3(0f, 3.15f, 2.6f), new Vector3(2.2f, 0.25f, 1.5f), dark);
        b.AddBox(new Vector3(0f, 2.5f, 3.91f), new Vector3(2.1f, 0.85f, 0.06f), Glass);
        b.AddBox(new Vector3(1.21f, 2.5f, 3.1f), new Vector3(0.05f, 0.75f, 1.2f), Glass);
        b.AddBox(new Vector3(-1.21f, 2.5f, 3.1f), new Vector3(0.05f, 0.75f, 1.2f), Glass);
        b.AddBox(new Vector3(0f, 1.55f, 3.92f), new Vector3(1.5f, 0.45f, 0.06f), Chrome);
        b.AddBox(new Vector3(0f, 0.95f, 4.0f), new Vector3(2.5f, 0.4f, 0.3f), Chassis);
        b.AddBox(new Vector3(0.85f, 1.3f, 3.93f), new Vector3(0.42f, 0.26f, 0.05f), Lamp);
        b.AddBox(new Vector3(-0.85f, 1.3f, 3.93f), new Vector3(0.42f, 0.26f, 0.05f), Lamp);
        b.AddBox(new Vector3(1.3f, 2.6f, 3.75f), new Vector3(0.12f, 0.35f, 0.2f), Chassis);
        b.AddBox(new Vector3(-1.3f, 2.6f, 3.75f), new Vector3(0.12f, 0.35f, 0.2f), Chassis);
        // Exhaust stack and fuel tank behind the cab.
        b.AddCylinder(MeshBuilder.Trs(new Vector3(1.0f, 2.6f, 1.65f), new Vector3(0.14f, 1.9f, 0.14f)), Chrome);
        b.AddCylinder(MeshBuilder.Trs(new Vector3(-1.05f, 0.95f, 1.2f), new Vector3(0f, 0f, 90f), new Vector3(0.6f, 0.5f, 0.6f)), Chrome);
        // Flatbed with low rails.
        b.AddBox(new Vector3(0f, BedHeight - 0.1f, BedCenterZ), new Vector3(2.4f, 0.2f, 5.0f), Wood);
        b.AddBox(new Vector3(1.16f, BedHeight + 0.25f, BedCenterZ), new Vector3(0.08f, 0.5f, 5.0f), dark);
        b.AddBox(new Vector3(-1.16f, BedHeight + 0.25f, BedCenterZ), new Vector3(0.08f, 0.5f, 5.0f), dark);
        b.AddBox(new Vector3(0f, BedHeight + 0.25f, BedCenterZ - 2.46f), new Vector3(2.4f, 0.5f, 0.08f), dark);
        b.AddBox(new Vector3(0f, BedHeight + 0.6f, BedCenterZ + 2.5f), new Vector3(2.4f, 1.2f, 0.1f), dark);
        b.AddBox(new Vector3(0.8f, 1.0f, -3.85f), new Vector3(0.3f, 0.18f, 0.05f), Color.Red);
        b.AddBox(new Vector3(-0.8f, 1.0f, -3.85f), new Vector3(0.3f, 0.18f, 0.05f), Color.Red);
        foreach (var z in (ReadOnlySpan<float>)[2.9f, -1.4f, -2.7f])
        {
            foreach (var x in (ReadOnlySpan<float>)[1.1f, -1.1f])
            {
                b.AddCylinder(MeshBuilder.Trs(new Vector3(x, 0.55f, z), new Vector3(0f, 0f, 90f), new Vector3(1.1f, 0.45f, 1.1f)), Tyre, segments: 14);
                b.AddCylinder(MeshBuilder.Trs(new Vector3(x * 1.04f, 0.55f, z), new Vector3(0f, 0f, 90f), new Vector3(0.55f, 0.42f, 0.55f)), Rim, segments: 10);
            }
        }
        return b.Build("Truck");
    }
}
