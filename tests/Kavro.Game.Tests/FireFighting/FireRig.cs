using Kavro.Game.Scenes.Prefabs;
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.FireFighting;

/// <summary>
/// A level of the gameplay scene with a fire burning in it and test sprays aimed straight at the fire's heap, each
/// firing one particle per <see cref="Hit"/>: so every call is exactly one collision report, through the engine.
/// </summary>
internal sealed class FireRig : IDisposable
{
    /// <summary>Frames a particle takes from a test spray to the heap.</summary>
    private const int FlightFrames = 4;

    public FireRig(int level, int sprays = 1)
    {
        Game = new GameHost();
        Game.StartLevel(level);
        var scene = Game.Engine.Scenes.Active;
        Root = scene.Find(GamePlayRig.LevelRootName(level))!;
        Fire = Root.GetComponentInChildren<FireSite>(includeInactive: true) is { } placed
            ? placed
            : TestFire(scene);
        Fire.objective = "";
        Fire.next = null;
        Fire.SceneObject.SetActive(true);
        Fire.Transform.Parent!.SceneObject.SetActive(true);
        Sprays = new MyParticleSystem[sprays];
        for (var i = 0; i < sprays; i++) Sprays[i] = Spray(scene, i);
        Game.Host.Step();
    }

    public GameHost Game { get; }

    /// <summary>The level's root object, with its fires below it.</summary>
    public SceneObject Root { get; }

    public FireSite Fire { get; }

    public MyParticleSystem[] Sprays { get; }

    /// <summary>One particle from spray <paramref name="spray"/> into the heap, stepped until it has hit.</summary>
    public void Hit(int spray = 0)
    {
        Sprays[spray].part.Emit(1);
        Game.Host.Step(FlightFrames);
    }

    public void Hits(int n, int spray = 0)
    {
        for (var i = 0; i < n; i++) Hit(spray);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A fire for a level that has none, built switched off so that its parts are wired before they wake.</summary>
    private FireSite TestFire(Scene scene)
    {
        var holder = scene.CreateObject("TestFires");
        holder.SetActive(false);
        return FirePrefab.Build(scene, holder.Transform, "TestFire", new Vector3(0f, 0f, 400f), Game.Gpm, []);
    }

    private MyParticleSystem Spray(Scene scene, int index)
    {
        var target = Fire.Transform.Position + new Vector3(0f, 1.1f, 0f);
        // Wired while switched off, so that the emitter wakes with its settings.
        var obj = scene.CreateObject("TestSpray" + index);
        obj.SetActive(false);
        // From above, where no fence or wall stands between the spray and the heap.
        obj.Transform.Position = target + new Vector3(index * 0.3f, 4f, 0f);
        obj.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var jet = obj.AddComponent<ParticleEmitter>();
        jet.PlayOnAwake = false;
        jet.ConeAngle = 0f;
        jet.StartSpeed = 60f;
        jet.Lifetime = 1f;
        jet.SendCollisionMessages = true;
        // Every hit reports, on the charred heap too, so that the counter can be driven past the fire going out.
        var counter = obj.AddComponent<MyParticleSystem>();
        counter.gpm = Game.Gpm;
        counter.fireHigh = Fire.high;
        counter.fireMedium = Fire.medium;
        counter.fireLow = Fire.low;
        obj.SetActive(true);
        return counter;
    }
}
