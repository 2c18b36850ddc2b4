/*
 * Assembles a fire from a heap mesh, a solid volume, three flame stages, remains, a light and a
 * looping sound, all under one root, then hands them to a FireSite together with the sprays that
 * fight it. Stage builds each flame stage from one scale factor, and Emitter turns the resulting
 * numbers into a particle emitter. A new fire shows its high stage only: the other stages and the
 * remains are built up front but inactive. The meshes are made on first use and shared between
 * fires.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A fire to put out: a burning heap (wreckage, logs) whose solid volume on the <see cref="Layer"/> layer is what a
/// spray's particles report hitting, three flame stages of layered particles (a bright core, the flames, sparks and
/// smoke; each stage smaller than the last), an orange point light, a crackling sound, and what it leaves once out:
/// grey smoke over a charred spot.
/// </summary>
public static class FirePrefab
{
    /// <summary>The physics layer of the things a spray can put out; sprays report hits on it only.</summary>
    public const int Layer = 9;

    public const string HighName = "FireHigh";
    public const string MediumName = "FireMedium";
    public const string LowName = "FireLow";

    private static readonly Color Core = Color.FromHex("#FFF1A8");
    private static readonly Color Flame = Color.FromHex("#FF8A1E");
    /// <summary>
    /// Keeps its hue but ends at zero alpha, so particles fade away by the end of their life
    /// instead of vanishing at once.
    /// </summary>
    private static readonly Color FlameEnd = Color.FromHex("#C8301A") with { A = 0f };
    private static readonly Color Ember = Color.FromHex("#FFB347");
    private static readonly Color Smoke = Color.FromHex("#4A4644") with { A = 0.55f };
    private static readonly Color SmokeEnd = Color.FromHex("#8A8684") with { A = 0f };
    private static readonly Color Charred = Color.FromHex("#221D1A");

    private static readonly Lazy<Mesh> Heap = new(() =>
    {
        var b = new MeshBuilder();
        b.Lump(new Vector3(0f, 0.35f, 0f), new Vector3(2.6f, 0.7f, 2.4f), Palette.DirtDark, seed: 7);
        b.Beam(new Vector3(-1.2f, 0.45f, -0.6f), new Vector3(1.1f, 0.75f, 0.7f), 0.35f, Palette.Bark);
        b.Beam(new Vector3(-0.9f, 0.5f, 0.9f), new Vector3(1.0f, 0.4f, -0.8f), 0.3f, Palette.Wood);
        b.Box(new Vector3(0.4f, 0.8f, 0.2f), new Vector3(0.9f, 0.7f, 0.8f), Palette.WoodLight, euler: new Vector3(0f, 25f, 8f));
        return b.Build("FireHeap");
    });

    /// <summary>
    /// A thin disc lifted 3 cm, so that it doesn't lie in the same plane as flat ground at the
    /// root's height and flicker against it.
    /// </summary>
    private static readonly Lazy<Mesh> Scorch = new(() => new MeshBuilder()
        .AddCylinder(MeshBuilder.Trs(new Vector3(0f, 0.03f, 0f), new Vector3(4.5f, 0.02f, 4.5f)), Charred, segments: 18)
        .Build("CharredSpot"));

    private static readonly Material[] HeapMaterials = [Palette.Lit];

    /// <summary>A burning fire at <paramref name="at"/> under <paramref name="parent"/>, fought by <paramref name="sprays"/>.</summary>
    public static FireSite Build(Scene scene, Transform parent, string name, Vector3 at, GamePlayManager gpm, MyParticleSystem[] sprays,
        float size = 1f)
    {
        var root = Prefab.Group(scene, parent, name);
        root.Transform.Position = at;
        // The scale reaches the children's positions and meshes through their transforms; the
        // light's range and the emission rates below are set without regard to it.
        root.Transform.LocalScale = new Vector3(size);
        Prefab.Place(scene, root.Transform, "Heap", Heap.Value, HeapMaterials, Vector3.Zero, isStatic: false);
        // Centred at half its height of 2.2, so the volume stands on the root's origin and
        // encloses a little more than the heap's lump.
        var body = WorldColliders.Solid(root, new Vector3(0f, 1.1f, 0f), new Vector3(2.8f, 2.2f, 2.6f));
        body.Layer = Layer;

        var high = Stage(root, HighName, 1f, smoke: true);
        var medium = Stage(root, MediumName, 0.65f, smoke: true);
        var low = Stage(root, LowName, 0.35f, smoke: false);
        // The stages share one spot, so just one may be active at the start.
        medium.SetActive(false);
        low.SetActive(false);

        var remains = root.CreateChild("Remains");
        Prefab.Place(scene, remains.Transform, "Charred", Scorch.Value, HeapMaterials, Vector3.Zero,
            isStatic: false).GetComponent<MeshRenderer>()!.CastShadows = false;
        // About 14 × 4.5 = 63 puffs hang in the air at once, each growing from 1.2 to 1.4 as it
        // fades.
        var after = Emitter(remains, "Smoke", new Vector3(0f, 1f, 0f), 14f, 6f, 1.2f, 1.4f, 4.5f, Smoke, SmokeEnd, 18f, 0.8f);
        after.GravityFactor = -0.02f;
        remains.SetActive(false);

        var lightObj = root.CreateChild("Glow");
        lightObj.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var glow = lightObj.AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Color = Flame;
        glow.Range = 16f;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = SoundBank.Fire;
        sound.Loop = true;
        // Starts silent; the site below receives the source along with the glow.
        sound.Volume = 0f;

        var site = root.AddComponent<FireSite>();
        site.gpm = gpm;
        site.high = high;
        site.medium = medium;
        site.low = low;
        site.remains = remains;
        site.heap = body;
        site.glow = glow;
        site.sound = sound;
        site.sprays = sprays;
        root.AddComponent<ArrowTarget>().gpm = gpm;
        return site;
    }

    /// <summary>One flame stage: <paramref name="scale"/> 1 is the high flame, about four metres tall.</summary>
    private static SceneObject Stage(SceneObject root, string name, float scale, bool smoke)
    {
        // The fixed amounts added to speeds and sizes keep a small stage from shrinking in full
        // proportion. Flames at scale 1 leave at 4 m/s from 0.5 m and live 0.9 s, reaching about
        // 4.1 m; at 0.35 they leave at 1.92 m/s and reach about 2.2 m.
        var stage = root.CreateChild(name);
        Emitter(stage, "Core", new Vector3(0f, 0.6f, 0f), 45f * scale, 2.2f * scale + 0.6f, 0.7f * scale + 0.3f, 0.15f, 0.55f, Core,
            Flame with { A = 0.6f }, 12f, 0.9f * scale);
        Emitter(stage, "Flames", new Vector3(0f, 0.5f, 0f), 60f * scale, 3.2f * scale + 0.8f, 1.5f * scale + 0.4f, 0.4f, 0.9f,
            Flame with { A = 0.9f }, FlameEnd, 16f, 1.3f * scale);
        var sparks = Emitter(stage, "Sparks", new Vector3(0f, 1f, 0f), 10f * scale, 5f * scale + 1f, 0.12f, 0.05f, 1.4f, Ember,
            Ember with { A = 0f }, 25f, 1f * scale);
        // Replaces the 0.3 that Emitter sets, so sparks differ more in speed than flames do.
        sparks.SpeedVariation = 0.5f;
        if (smoke)
        {
            // Starts just below the flames' tops: at 3.5 m for scale 1 and 2.45 m for 0.65.
            var s = Emitter(stage, "Smoke", new Vector3(0f, 3f * scale + 0.5f, 0f), 8f * scale, 2.2f, 1.4f * scale + 0.6f,
                3.5f * scale + 1f, 4f, Smoke, SmokeEnd, 14f, 0.7f * scale);
            // A negative factor turns gravity round, so the smoke gains upward speed as it ages.
            s.GravityFactor = -0.02f;
        }
        return stage;
    }

    private static ParticleEmitter Emitter(SceneObject parent, string name, Vector3 at, float rate, float speed, float startSize,
        float endSize, float lifetime, Color start, Color end, float cone, float radius)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        // Particles leave along the object's forward axis: turned to point up.
        obj.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var e = obj.AddComponent<ParticleEmitter>();
        // Rate times lifetime is the number alive in steady emission, rounded up, with 8 to spare:
        // 60 a second for 0.9 s gives 54 + 8 = 62. A smaller pool could run out and thin the
        // flame.
        e.MaxParticles = (int)MathF.Ceiling(rate * lifetime) + 8;
        e.EmissionRate = rate;
        e.StartSpeed = speed;
        e.SpeedVariation = 0.3f;
        e.StartSize = startSize;
        e.EndSize = endSize;
        e.Lifetime = lifetime;
        e.StartColor = start;
        e.EndColor = end;
        e.ConeAngle = cone;
        e.ShapeRadius = radius;
        // Built from the name's length and the rate, not from the string's hash code, which .NET
        // varies between runs. "Flames" at scale 1 gives 6 × 31 + 420 = 606, in every fire alike.
        e.Seed = name.Length * 31 + (int)(rate * 7f);
        return e;
    }
}
