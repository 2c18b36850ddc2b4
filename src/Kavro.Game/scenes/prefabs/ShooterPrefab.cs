using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Npc;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Animation;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// An armed poacher: the rigged model with its animator (idle, walk, aim), a sensor looking ahead at chest height, a
/// rifle that flashes, bangs and draws its tracer, an aim that turns the right forearm at a point chasing the player, a
/// right hand pulled forward onto the rifle, and a head look that bends spine, neck and head to follow the player once
/// seen. The shots count against the player's hearts through the level's <see cref="PlayerHits"/>.
/// </summary>
public static class ShooterPrefab
{
    /// <summary>The forearm's own axis runs down the arm (its -y); this turn lays that axis along the aim.</summary>
    public static readonly Vector3 ForearmOffset = new(-90f, 0f, 0f);

    /// <summary>How far the sensor sees, and the half-width of what it sweeps.</summary>
    public const float SensorRange = 40f;

    public const float SensorRadius = 1f;

    /// <summary>A shot shoves a keeper on foot (a truck hardly notices).</summary>
    public const float HitForce = 6000f;

    private const float SensorHeight = 1.3f;

    private static readonly Material FlashGlow =
        new("MuzzleFlash", Color.FromHex("#FFD27A")) { Emission = Color.FromHex("#FFB347"), Unlit = true };

    private static readonly Lazy<Mesh> FlashMesh = new(() => new MeshBuilder()
        .Spike(Vector3.Zero, new Vector3(0f, -0.35f, 0f), 0.09f, Color.White)
        .Spike(new Vector3(0f, -0.05f, 0f), new Vector3(0.14f, -0.12f, 0f), 0.04f, Color.White)
        .Spike(new Vector3(0f, -0.05f, 0f), new Vector3(-0.14f, -0.12f, 0f), 0.04f, Color.White)
        .Spike(new Vector3(0f, -0.05f, 0f), new Vector3(0f, -0.12f, 0.14f), 0.04f, Color.White)
        .Spike(new Vector3(0f, -0.05f, 0f), new Vector3(0f, -0.12f, -0.14f), 0.04f, Color.White)
        .Build("MuzzleFlash"));

    /// <summary>
    /// A poacher under <paramref name="parent"/> at <paramref name="at"/>, turning to <paramref name="stanceYaw"/> once he
    /// has seen the player; with <paramref name="beat"/> (two or more ground points) he walks it back and forth until then.
    /// </summary>
    public static ShooterAlert Build(SceneObject parent, string name, Vector3 at, float stanceYaw, float lookYaw, PlayerHits hits,
        Transform truck, Transform keeper, Vector3[]? beat = null)
    {
        var scene = parent.Scene;
        var body = ShooterModel.Build(scene, parent.Transform, name, at, lookYaw);

        var animator = body.AddComponent<Animator>();
        animator.Controller = ShooterClips.Controller;
        animator.IKPass = true;
        HumanoidRig.MapBones(animator);

        var sensor = Prefab.Group(scene, body.Transform, "Sensor", new Vector3(0f, SensorHeight, 0f));
        var detect = sensor.AddComponent<PlayerDetect>();
        detect.sphereRadius = SensorRadius;
        detect.maxDistance = SensorRange;

        var aimPoint = Prefab.Group(scene, parent.Transform, name + "Aim");
        var gun = BuildGun(body, aimPoint);
        hits.Watch(gun);

        // Head look first: it bends the chest the arm hangs from, and the aim then lays the forearm on the target.
        var headLook = body.AddComponent<HeadLookController>();
        headLook.segments =
        [
            Segment(body, "Spine", "Chest", bendingMultiplier: 0.6f, maxAngleDifference: 30f, maxBendingAngle: 40f, responsiveness: 3f),
            Segment(body, "Neck", "Head", bendingMultiplier: 0.7f, maxAngleDifference: 10f, maxBendingAngle: 70f, responsiveness: 6f),
        ];
        headLook.nonAffectedJoints = [new NonAffectedJoints { joint = Bone(body, "LeftUpperArm"), effect = 0.3f }];

        var aim = body.AddComponent<AimScript>();
        aim.Target = aimPoint.Transform;
        aim.Offset = ForearmOffset;

        var hold = Prefab.Group(scene, Bone(body, "Chest"), "HandHold", new Vector3(0.2f, 0.05f, 0.5f));
        var hand = body.AddComponent<IKHandling>();
        hand.IKTarget = hold.Transform;
        hand.IKWeight = 0.8f;

        var alert = body.AddComponent<ShooterAlert>();
        alert.detect = detect;
        alert.gun = gun;
        alert.headLook = headLook;
        alert.aimPoint = aimPoint.Transform;
        alert.animator = animator;
        alert.truck = truck;
        alert.keeper = keeper;
        alert.stanceYaw = stanceYaw;
        if (beat is { Length: > 1 })
        {
            var path = Prefab.Group(scene, parent.Transform, name + "Beat");
            for (var i = 0; i < beat.Length; i++) Prefab.Group(scene, path.Transform, "Point" + (i + 1)).Transform.Position = beat[i];
            var mover = body.AddComponent<MyWayPoint>();
            mover.path = path.Transform;
            mover.minDistance = 0.3f;
            mover.speed = 1.3f;
            mover.reverse = true;
            alert.beat = mover;
            // Walking along the road, he watches across it.
            sensor.Transform.LocalRotation = MathX.Euler(0f, MathX.DeltaAngle(lookYaw, stanceYaw), 0f);
        }
        return alert;
    }

    private static MuzzleFire BuildGun(SceneObject body, SceneObject aimPoint)
    {
        var scene = body.Scene;
        var rifle = Bone(body, "RightHand").Find("Rifle")!.SceneObject;

        var muzzle = Prefab.Group(scene, rifle.Transform, "Muzzle", ShooterModel.MuzzleInHand);
        // The aiming object looks along the barrel: down the hand's line.
        muzzle.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var flash = Prefab.Place(scene, rifle.Transform, "MuzzleFlash", FlashMesh.Value, [FlashGlow], ShooterModel.MuzzleInHand,
            isStatic: false);
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex("#FFB05A");
        light.Intensity = 2f;
        light.Range = 5f;
        flash.SetActive(false);

        var line = rifle.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.Width = 0.035f;
        line.Color = Color.FromHex("#FFE9A8");
        line.SetLine(muzzle.Transform.Position, aimPoint.Transform.Position);
        line.Enabled = false;

        var sound = rifle.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Shot;
        sound.Volume = 0.8f;

        var gun = rifle.AddComponent<MuzzleFire>();
        gun.muzzleFire = flash;
        gun.fpsCam = muzzle.Transform;
        gun.hitForce = HitForce;

        var effects = rifle.AddComponent<ShotEffects>();
        effects.gun = gun;
        effects.sparks = Sparks(body.Transform.Parent!.SceneObject, body.Name + "Sparks");
        return gun;
    }

    private static ParticleEmitter Sparks(SceneObject parent, string name)
    {
        var emitter = parent.CreateChild(name).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.EmissionRate = 0f;
        emitter.MaxParticles = 64;
        emitter.Lifetime = 0.35f;
        emitter.StartSpeed = 5f;
        emitter.SpeedVariation = 2.5f;
        emitter.StartSize = 0.14f;
        emitter.EndSize = 0.02f;
        emitter.StartColor = Color.FromHex("#FFE08A");
        emitter.EndColor = Color.FromHex("#FF7A1C");
        emitter.GravityFactor = 1f;
        emitter.ConeAngle = 50f;
        return emitter;
    }

    private static BendingSegment Segment(SceneObject body, string first, string last, float bendingMultiplier, float maxAngleDifference,
        float maxBendingAngle, float responsiveness) => new()
    {
        firstTransform = Bone(body, first),
        lastTransform = Bone(body, last),
        bendingMultiplier = bendingMultiplier,
        maxAngleDifference = maxAngleDifference,
        maxBendingAngle = maxBendingAngle,
        responsiveness = responsiveness,
    };

    private static Transform Bone(SceneObject body, string name) =>
        body.Transform.FindDeep(name) ?? throw new InvalidOperationException($"The poacher model has no joint '{name}'.");
}
