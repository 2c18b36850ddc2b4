using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The player's truck, ready to drive: the model of the chosen truck of the roster on an object named "Truck" and
/// tagged "Player", with a hull, a rigid body, the vehicle package's car controller and engine sound, a
/// <see cref="CarWheel"/> over every tyre of the model (the tyre hangs under it, so it rolls and steers) and the
/// player's input. Forward is +z; at rest the tyres touch the object's y = 0. Cages and riding animals go on the
/// model's cage mount.
/// </summary>
public static class TruckPrefab
{
    public const string Name = "Truck";

    /// <summary>Kilograms of a loaded transport truck.</summary>
    public const float Mass = 7500f;

    /// <summary>Height of the hull's underside: kerbs and ramps pass under it and meet the wheels.</summary>
    public const float HullBottom = 0.7f;

    /// <summary>Height of the centre of mass: a load sits low in its chassis, so the truck leans in bends but stays upright.</summary>
    public const float CenterOfMassHeight = 1.0f;

    /// <summary>A point over the middle of the truck that the chase camera looks at.</summary>
    public const string CameraTargetName = "CameraTarget";

    public const float CameraTargetHeight = 2f;

    private const string TyrePrefix = "Wheel ";

    /// <summary>Body colours of trucks 1 to 7.</summary>
    public static IReadOnlyList<Color> BodyColors { get; } = TruckModels.Roster.Select(t => t.Paint).ToArray();

    /// <summary>The truck that drives for <paramref name="truckNumber"/>: itself, or truck 1 for a number off the roster.</summary>
    public static int Driven(int truckNumber) => truckNumber >= 1 && truckNumber <= TruckModels.Roster.Count ? truckNumber : 1;

    /// <summary>The truck of <paramref name="truckNumber"/>; a number off the roster gets truck 1 and a line in the log.</summary>
    public static SceneObject Build(Scene scene, int truckNumber)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Driven(truckNumber) != truckNumber)
        {
            scene.Engine.Log.Warning($"There is no truck {truckNumber}; the trucks are 1 to {TruckModels.Roster.Count}. Truck 1 drives instead.");
            truckNumber = 1;
        }
        var design = TruckModels.Design(truckNumber);
        var truck = scene.CreateObject(Name);
        truck.Tag = "Player";
        var model = TruckModels.Build(scene, design.Number, truck.Transform);

        var hull = truck.AddComponent<BoxCollider>();
        var top = design.CabHeight;
        hull.Center = new Vector3(0f, (HullBottom + top) * 0.5f, 0f);
        hull.Size = new Vector3(TruckDesign.Width, top - HullBottom, design.Length);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.CenterOfMass = new Vector3(0f, CenterOfMassHeight, 0f);

        var engineSound = truck.AddComponent<AudioSource>();
        engineSound.Clip = SoundBank.Engine;
        engineSound.Loop = true;
        truck.AddComponent<CarController>().EngineSound = engineSound;
        MountWheels(truck, model, design);
        truck.AddComponent<PlayerCarInput>();

        var target = truck.CreateChild(CameraTargetName);
        target.Transform.LocalPosition = new Vector3(0f, CameraTargetHeight, 0f);
        return truck;
    }

    /// <summary>The painted body's renderer: its slot <see cref="TruckBody.PaintSlot"/> holds the truck's paint.</summary>
    public static MeshRenderer Body(SceneObject truck)
    {
        ArgumentNullException.ThrowIfNull(truck);
        return truck.Transform.FindDeep(TruckModels.BodyName)?.SceneObject.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"'{truck.Name}' has no painted body.");
    }

    /// <summary>Puts a suspension wheel where each tyre of the model sits and hangs the tyre under it; the front axles steer.</summary>
    private static void MountWheels(SceneObject truck, SceneObject model, TruckDesign design)
    {
        var tyres = new List<Transform>();
        for (var i = 0; i < model.Transform.ChildCount; i++)
        {
            var child = model.Transform.GetChild(i);
            if (child.SceneObject.Name.StartsWith(TyrePrefix, StringComparison.Ordinal)) tyres.Add(child);
        }
        foreach (var tyre in tyres)
        {
            var label = tyre.SceneObject.Name[TyrePrefix.Length..];
            var wheel = CarWheel.Add(truck, "Wheel" + label, truck.Transform.InverseTransformPoint(tyre.Position),
                design.WheelDiameter * 0.5f, steers: label[0] == 'F');
            tyre.SetParent(wheel.Transform);
        }
    }
}
