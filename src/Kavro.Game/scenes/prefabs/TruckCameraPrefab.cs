using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using RenderCamera = Kavro.Platform.Rendering.Camera;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The truck's camera: one object carrying the chase camera, the orbit camera and the free camera's movement, of which
/// the camera key keeps one switched on, and under it the lens with its tilt for the free camera.
/// </summary>
public static class TruckCameraPrefab
{
    public const string Name = "MainCam";
    public const string LensName = "Lens";

    /// <summary>Metres from the truck the orbit starts at.</summary>
    public const float OrbitDistance = 14f;

    /// <summary>Degrees the free camera's lens looks below the line it flies along.</summary>
    public const float FreeTilt = 10f;

    public static SceneObject Build(Scene scene, SceneObject truck, float chaseDistance, float chaseHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(truck);
        var target = truck.Transform.Find(TruckPrefab.CameraTargetName);
        var cam = scene.CreateObject(Name);
        var lens = cam.CreateChild(LensName);
        lens.AddComponent<RenderCamera>().FieldOfView = 55f;

        // The chase camera follows the truck rather than riding on it, so it swings round smoothly behind it.
        var chase = cam.AddComponent<SmoothFollowCSharp>();
        chase.target = target;
        chase.distance = chaseDistance;
        chase.height = chaseHeight;

        var orbit = cam.AddComponent<OrbitCam>();
        orbit.target = target;
        orbit.distance = OrbitDistance;
        orbit.Enabled = false;

        var free = cam.AddComponent<CameraMovement>();
        free.speed = 25f;
        free.zoomSpeed = 4f;
        free.Enabled = false;
        var look = lens.AddComponent<SmoothMouseLook>();
        look.rotationY = -FreeTilt;
        look.Enabled = false;

        var views = cam.AddComponent<CameraViews>();
        views.chase = chase;
        views.orbit = orbit;
        views.free = free;
        views.freeLook = look;
        views.carInput = truck.GetComponent<PlayerCarInput>();
        views.freeAllowed = GameConstants.activeMode == 2;
        return cam;
    }
}
