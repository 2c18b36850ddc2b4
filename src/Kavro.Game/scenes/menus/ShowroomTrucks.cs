using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The trucks as the menus show them: parked models with their names and paints, in roster order. This is the one
/// place where the menus choose the truck models, so a new set of models changes here only.
/// </summary>
public static class ShowroomTrucks
{
    /// <summary>The trucks' names, truck 1 first.</summary>
    public static readonly string[] Names = ["COURIER", "RANGER", "HAULER", "BISON", "FALCON", "TITAN", "MAMMOTH"];

    /// <summary>The material slot of a truck's body that holds its paint.</summary>
    public const int PaintSlot = TruckBody.PaintSlot;

    /// <summary>Truck <paramref name="truck"/> (1 to 7) standing at <paramref name="position"/>, turned by <paramref name="yaw"/>
    /// degrees.</summary>
    public static SceneObject Build(Scene scene, int truck, Transform? parent, Vector3 position, float yaw)
    {
        var model = TruckPrefab.Build(scene, truck);
        model.Name = "Truck" + truck.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A parked truck on show: nobody drives it, it must not become the player's vehicle, and it takes no part in
        // the physics, so that it stands where it is put (on a turning platform too).
        var controller = model.GetComponent<CarController>()!;
        controller.IsPlayerVehicle = false;
        controller.Enabled = false;
        model.GetComponent<Rigidbody>()!.Enabled = false;
        model.GetComponent<Collider>()!.Enabled = false;
        if (parent is not null) model.Transform.SetParent(parent, keepWorldPose: false);
        model.Transform.LocalPosition = position;
        model.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        return model;
    }

    /// <summary>The paint of truck <paramref name="truck"/>, the material of its body's <see cref="PaintSlot"/>.</summary>
    public static Material Paint(int truck) => TruckModels.Paint(truck);

    /// <summary>All paints in truck order.</summary>
    public static Material[] AllPaints()
    {
        var paints = new Material[Names.Length];
        for (var i = 0; i < paints.Length; i++) paints[i] = TruckModels.Paint(i + 1);
        return paints;
    }
}
