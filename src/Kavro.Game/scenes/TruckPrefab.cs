using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>
/// The player's transport truck: the low-poly model of the chosen truck of the roster (its "Bed" anchor is where
/// cages and riding animals go), tagged "Player", carrying a hull, a rigid body and the vehicle package's car
/// controller. Forward is +z; the wheels touch y = 0.
/// </summary>
public static class TruckPrefab
{
    /// <summary>Kilograms of a loaded transport truck.</summary>
    public const float Mass = 7500f;

    /// <summary>Body colours of trucks 1 to 7.</summary>
    public static IReadOnlyList<Color> BodyColors { get; } = TruckModels.Roster.Select(t => t.Paint).ToArray();

    /// <summary>The truck object with its model, hull, body and car controller; an unknown number gives truck 1.</summary>
    public static SceneObject Build(Scene scene, int truckNumber)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var spec = TruckModels.Spec(Math.Clamp(truckNumber, 1, TruckModels.Roster.Count));
        var truck = scene.CreateObject("Truck");
        truck.Tag = "Player";
        TruckModels.Dress(truck, spec.Number);
        // The hull reaches down to the wheels' contact, so the truck stands on it until wheels hold it up.
        var hull = truck.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, spec.CabHeight * 0.5f, 0f);
        hull.Size = new Vector3(TruckSpec.Width, spec.CabHeight, spec.Length);
        truck.AddComponent<Rigidbody>().Mass = Mass;
        truck.AddComponent<CarController>();
        return truck;
    }
}
