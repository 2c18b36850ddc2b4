/*
 * Assembles two water jets from scene objects at build time: one on a truck's roof, one held by a
 * walking character. Cannon and Hose each place their own mesh and a WaterCannon component, then
 * hand both to Jet, which adds the nozzle, the water and splash emitters, the looping hiss and the
 * hit counter. Both return that counter, not the WaterCannon. The caller's GamePlayManager goes to
 * the WaterCannon and the counter alike, so passing the same one to both methods ties the two
 * sprays together.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The two water sprays of the gameplay scene: the water cannon on the truck's cab roof and the keeper's hose. Both
/// jets count their hits on fires into the one shared hit counter.
/// </summary>
public static class SprayPrefab
{
    public const string CannonName = "WaterCannon";
    public const string HoseName = "Hose";
    public const string NozzleName = "Nozzle";

    /// <summary>Metres a second the water leaves the nozzle: about 30 m of reach at 20° up.</summary>
    public const float JetSpeed = 17f;

    /// <summary>
    /// The hex gives only the colour, so alpha is set apart: a drop thins from 0.8 to 0.35 over its
    /// life.
    /// </summary>
    private static readonly Color Water = Color.FromHex("#CFE8FF") with { A = 0.8f };
    private static readonly Color WaterEnd = Color.FromHex("#EAF4FF") with { A = 0.35f };

    private static readonly Lazy<Mesh> CannonMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Post(Vector3.Zero, 0.7f, 0.35f, Palette.DarkSteel);
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Palette.BarrierRed);
        return b.Build("CannonBase");
    });

    /// <summary>
    /// Modelled from the origin along +z, so turning the barrel's transform swings it about its
    /// rear end. The red collar starts at 1.2, inside the chrome rod that ends at 1.3, which leaves
    /// no gap.
    /// </summary>
    private static readonly Lazy<Mesh> BarrelMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Rod(Vector3.Zero, new Vector3(0f, 0f, 1.3f), 0.09f, Palette.Chrome);
        b.Rod(new Vector3(0f, 0f, 1.2f), new Vector3(0f, 0f, 1.45f), 0.13f, Palette.BarrierRed);
        return b.Build("CannonBarrel");
    });

    private static readonly Lazy<Mesh> HoseMesh = new(() => new MeshBuilder()
        .Rod(Vector3.Zero, new Vector3(0f, 0f, 0.55f), 0.05f, Palette.SafetyYellow)
        .Rod(new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 0.7f), 0.035f, Palette.Chrome)
        .Build("HoseNozzle"));

    /// <summary>The truck's cannon, on top of its cab, taking input while the truck's controls are on.</summary>
    public static MyParticleSystem Cannon(Scene scene, SceneObject truck, int truckNumber, GamePlayManager gpm)
    {
        var design = TruckModels.Design(TruckPrefab.Driven(truckNumber));
        // Half the length less half the cab centres the mount on a cab flush with the front: a
        // length of 8 and a cab of 2 give z = 3, the middle of 2 to 4.
        var turret = Prefab.Place(scene, truck.Transform, CannonName, CannonMesh.Value, Prefab.LitMaterials,
            new Vector3(0f, design.CabHeight, design.Length * 0.5f - design.CabLength * 0.5f), isStatic: false);
        // At 0.5 up, the barrel's rear end sits inside the red box, which spans 0.3 to 0.6.
        var barrel = Prefab.Place(scene, turret.Transform, "Barrel", BarrelMesh.Value, Prefab.LitMaterials, new Vector3(0f, 0.5f, 0f),
            isStatic: false);
        var cannon = turret.AddComponent<WaterCannon>();
        cannon.turret = turret.Transform;
        // The tip lies 0.05 beyond the mesh's end at 1.45, so water starts clear of the collar;
        // move it if the mesh changes length.
        return Jet(cannon, barrel, new Vector3(0f, 0f, 1.5f), gpm);
    }

    /// <summary>The keeper's hose, held at his hip, taking input while he walks.</summary>
    public static MyParticleSystem Hose(Scene scene, SceneObject keeper, GamePlayManager gpm)
    {
        var holder = Prefab.Group(scene, keeper.Transform, HoseName, new Vector3(0.25f, 1.1f, 0.3f));
        var barrel = Prefab.Place(scene, holder.Transform, "HoseBarrel", HoseMesh.Value, Prefab.LitMaterials, Vector3.Zero,
            isStatic: false);
        // Unlike the cannon, the hose is given no turret, only a starting pitch and the on-foot
        // flag.
        var cannon = holder.AddComponent<WaterCannon>();
        cannon.pitch = 20f;
        cannon.onFoot = true;
        return Jet(cannon, barrel, new Vector3(0f, 0f, 0.75f), gpm);
    }

    /// <summary>
    /// Shared by both sprays; the tip is in the barrel's local space, so the nozzle and all it
    /// carries follow the barrel as it turns.
    /// </summary>
    private static MyParticleSystem Jet(WaterCannon cannon, SceneObject barrel, Vector3 tip, GamePlayManager gpm)
    {
        cannon.gpm = gpm;
        cannon.barrel = barrel.Transform;
        var nozzle = barrel.CreateChild(NozzleName);
        nozzle.Transform.LocalPosition = tip;
        var jet = nozzle.AddComponent<ParticleEmitter>();
        jet.PlayOnAwake = false;
        // About five seconds of good aim put a fire out.
        jet.EmissionRate = 20f;
        jet.Lifetime = 2.6f;
        // Must stay above rate times lifetime: 20 × 2.6 is 52 drops in flight.
        jet.MaxParticles = 64;
        jet.StartSpeed = JetSpeed;
        jet.SpeedVariation = 0.06f;
        jet.ConeAngle = 2.5f;
        jet.ShapeRadius = 0.05f;
        jet.StartSize = 0.3f;
        jet.EndSize = 0.9f;
        jet.StartColor = Water;
        jet.EndColor = WaterEnd;
        jet.GravityFactor = 1f;
        jet.SendCollisionMessages = true;
        jet.CollisionRadius = 0.15f;
        // The shift turns a layer number into a mask with that single bit set; layer 3, say, would
        // give 8.
        jet.ReportLayerMask = 1 << FirePrefab.Layer;
        jet.Seed = 17;

        var splash = nozzle.CreateChild("Splash").AddComponent<ParticleEmitter>();
        splash.PlayOnAwake = false;
        // No steady flow of its own; the jet is handed this emitter below as its splash.
        splash.EmissionRate = 0f;
        splash.MaxParticles = 160;
        splash.Lifetime = 0.6f;
        splash.StartSpeed = 3.5f;
        splash.SpeedVariation = 0.5f;
        splash.ConeAngle = 55f;
        splash.StartSize = 0.25f;
        splash.EndSize = 0.05f;
        splash.StartColor = Color.White with { A = 0.9f };
        splash.EndColor = Water with { A = 0f };
        splash.GravityFactor = 1f;
        jet.Splash = splash;

        var hiss = nozzle.AddComponent<AudioSource>();
        hiss.Clip = SoundBank.Spray;
        hiss.Loop = true;
        hiss.Volume = 0.5f;
        cannon.jet = jet;
        cannon.hiss = hiss;
        // The counter shares the nozzle object with the jet, whose collision messages are switched
        // on above.
        var counter = nozzle.AddComponent<MyParticleSystem>();
        counter.gpm = gpm;
        return counter;
    }
}
