/*
 * Builds a small headless scene for walking tests: a ground slab, a tagged player with character
 * and input components, and a camera rig that follows the player. The constructor wires rig and
 * input to each other's transforms, lets the caller add objects, then runs the scene so that tests
 * begin with a walker that has already settled. Dispose the scene after use, since it owns the
 * host.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Physics;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Character;

/// <summary>Flat ground with the player on foot and its camera rig, under one "OnFoot" object, at 60 frames per second.</summary>
public sealed class WalkingScene : IDisposable
{
    public WalkingScene(Action<Scene>? furnish = null, Vector3? start = null, float settleSeconds = 1f,
        float frameSeconds = HeadlessHost.DefaultStep)
    {
        Host = new HeadlessHost(fixedStep: frameSeconds);
        Host.LoadWith(scene =>
        {
            // The slab is 1 m thick and centred at y = -0.5, so its top face lies at y = 0, the
            // height of the default start.
            Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            var onFoot = scene.CreateObject("OnFoot");
            var player = onFoot.CreateChild("Walker");
            player.Tag = "Player";
            player.Transform.Position = start ?? Vector3.Zero;
            Character = player.AddComponent<ThirdPersonCharacter>();
            var input = player.AddComponent<ThirdPersonInput>();
            var camera = onFoot.CreateChild("WalkerCam");
            Rig = camera.AddComponent<ThirdPersonCameraRig>();
            Rig.Target = player.Transform;
            input.CameraTransform = camera.Transform;
            // Runs last within the load, so the callback can rely on the walker and the camera
            // being there, and what it adds is present while the scene settles.
            furnish?.Invoke(scene);
        });
        Host.StepSeconds(settleSeconds);
    }

    public HeadlessHost Host { get; }

    public ThirdPersonCharacter Character { get; private set; } = null!;

    public ThirdPersonCameraRig Rig { get; private set; } = null!;

    public Transform Walker => Character.Transform;

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Dispose() => Host.Dispose();
}
