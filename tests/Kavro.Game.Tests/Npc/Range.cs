using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Npc;

/// <summary>A shooting range for the weapon tests: a headless host with one scene that each test fills in its own way.</summary>
internal sealed class Range : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public void Dispose() => Host.Dispose();

    /// <summary>Loads a scene built by <paramref name="build"/> and runs its first frame.</summary>
    public Scene Open(Action<Scene> build)
    {
        Engine.Scenes.Register("Range", build);
        return Host.Load("Range");
    }

    /// <summary>A gun at <paramref name="at"/> aiming along +z, with its sound, its line and a flash object.</summary>
    public static MuzzleFire Gun(Scene scene, Vector3 at, float interval = 0.5f, float fireRate = 0.25f, bool shouldShow = true)
    {
        var obj = scene.CreateObject("Gun");
        obj.Transform.Position = at;
        obj.AddComponent<AudioSource>().Clip = SoundBank.Shot;
        var line = obj.AddComponent<LineRenderer>();
        line.SetLine(at, at + Vector3.UnitZ * 10f);
        line.Enabled = false;
        var flash = scene.CreateObject("Flash");
        flash.SetActive(false);
        var gun = obj.AddComponent<MuzzleFire>();
        gun.muzzleFire = flash;
        gun.fpsCam = obj.Transform;
        gun.interval = interval;
        gun.fireRate = fireRate;
        gun.shouldShow = shouldShow;
        return gun;
    }

    /// <summary>A one-metre box with a rigid body that gravity leaves alone.</summary>
    public static Rigidbody Body(Scene scene, string name, Vector3 at, bool kinematic = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        return body;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A one-metre box without a rigid body: static scenery.</summary>
    public static SceneObject Wall(Scene scene, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }
}
