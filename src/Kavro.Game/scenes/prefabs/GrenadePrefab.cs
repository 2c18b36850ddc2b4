using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A grenade lying by the road with the trigger that arms it: a volume across the road that switches the grenade on as
/// the player comes near, so it goes off <see cref="Delay"/> seconds later; beside it the blast's fireball, smoke,
/// flash and bang. The blast counts against the player's hearts through the level's <see cref="PlayerHits"/>.
/// </summary>
public static class GrenadePrefab
{
    /// <summary>Seconds from arming to the blast: a truck at speed is past by then, a slow one is not.</summary>
    public const float Delay = 1.4f;

    public const float Radius = 6f;

    /// <summary>Enough to rock the truck and to knock a man over.</summary>
    public const float Force = 1.2e6f;

    /// <summary>The arming volume: across the road, a truck's height.</summary>
    public static readonly Vector3 TriggerVolume = new(14f, 4f, 3f);

    private static readonly Color Olive = Color.FromHex("#4D5A2C");
    private static readonly Color Pin = Color.FromHex("#B8B8B0");

    private static readonly Lazy<Mesh> Body = new(() => new MeshBuilder()
        .Ball(new Vector3(0f, 0.1f, 0f), new Vector3(0.14f, 0.18f, 0.14f), Olive)
        .Post(new Vector3(0f, 0.18f, 0f), 0.06f, 0.05f, Pin)
        .Box(new Vector3(0.04f, 0.19f, 0f), new Vector3(0.03f, 0.1f, 0.02f), Pin)
        .Build("Grenade"));

    /// <summary>
    /// A grenade at <paramref name="at"/> armed by the player entering the volume at <paramref name="trigger"/> (across a
    /// road running along <paramref name="roadYaw"/> degrees).
    /// </summary>
    public static Grenade Build(SceneObject parent, string name, Vector3 at, Vector3 trigger, float roadYaw, PlayerHits hits)
    {
        var scene = parent.Scene;
        var obj = Prefab.Place(scene, parent.Transform, name, Body.Value, Prefab.LitMaterials, at, isStatic: false);
        var grenade = obj.AddComponent<Grenade>();
        grenade.delayTime = Delay;
        grenade.blastRadius = Radius;
        grenade.blastForce = Force;
        obj.SetActive(false);
        hits.Watch(grenade);

        var arm = Prefab.Group(scene, parent.Transform, name + "Trigger", trigger, roadYaw);
        WorldColliders.Trigger(arm, new Vector3(0f, TriggerVolume.Y * 0.5f, 0f), TriggerVolume);
        arm.AddComponent<GrenadeTrigger>().grenades = [obj];

        BuildBlast(parent, name + "Blast", grenade);
        return grenade;
    }

    private static void BuildBlast(SceneObject parent, string name, Grenade grenade)
    {
        var blast = parent.CreateChild(name);
        blast.Transform.Position = grenade.Transform.Position;
        var effects = blast.AddComponent<BlastEffects>();
        effects.grenade = grenade;
        effects.fire = Burst(blast, "Fireball", Color.FromHex("#FFD25A"), Color.FromHex("#D9361A"), lifetime: 0.55f, speed: 3.2f,
            size: 1.7f, endSize: 0.7f, gravity: -0.4f);
        effects.smoke = Burst(blast, "Smoke", Color.FromHex("#5B5652"), Color.FromHex("#A9A49E"), lifetime: 2.6f, speed: 1.6f, size: 1.2f,
            endSize: 4f, gravity: -0.2f);

        var flash = blast.CreateChild("Flash");
        flash.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex("#FFB45C");
        light.Range = 18f;
        light.Intensity = 0f;
        light.Enabled = false;
        effects.flash = light;

        var bang = blast.AddComponent<AudioSource>();
        bang.Clip = SoundBank.Explosion;
        effects.bang = bang;
    }

    private static ParticleEmitter Burst(SceneObject parent, string name, Color start, Color end, float lifetime, float speed, float size,
        float endSize, float gravity)
    {
        var emitter = parent.CreateChild(name).AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.EmissionRate = 0f;
        emitter.MaxParticles = 60;
        emitter.Lifetime = lifetime;
        emitter.StartSpeed = speed;
        emitter.SpeedVariation = speed * 0.5f;
        emitter.StartSize = size;
        emitter.EndSize = endSize;
        emitter.StartColor = start;
        emitter.EndColor = end;
        emitter.GravityFactor = gravity;
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 0.5f;
        return emitter;
    }
}
