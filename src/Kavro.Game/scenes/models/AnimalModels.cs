using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The ten animals as scene objects: a "Body" and four legs ("LegFL", "LegFR", "LegBL", "LegBR") as child objects
/// pivoting at the hips and shoulders, so a walk cycle can swing them about their x axis. One body mesh and one leg
/// mesh per kind, shared by every animal of that kind.
/// </summary>
public static class AnimalModels
{
    public static readonly string[] LegNames = ["LegFL", "LegFR", "LegBL", "LegBR"];

    /// <summary>The stripes of the zebra, in sub-mesh slot 1.</summary>
    public static readonly Material Stripes = new("Stripes", Color.White);

    private static readonly Material[] BodyMaterials = [Palette.Lit, Stripes];
    private static readonly AnimalKind[] AllKinds = Enum.GetValues<AnimalKind>();
    private static readonly Lazy<Mesh>[] Bodies = Create(BuildBody);
    private static readonly Lazy<Mesh>[] Legs = Create(BuildLeg);

    public static IReadOnlyList<AnimalKind> Kinds => AllKinds;

    public static Mesh BodyMesh(AnimalKind kind) => Bodies[Index(kind)].Value;

    public static Mesh LegMesh(AnimalKind kind) => Legs[Index(kind)].Value;

    /// <summary>The box the whole animal takes standing at scale 1, body, head and legs, in its own axes.</summary>
    public static Bounds ModelBounds(AnimalKind kind)
    {
        var box = BodyMesh(kind).Bounds;
        var leg = LegMesh(kind).Bounds;
        foreach (var at in LegSpots(kind)) box = box.Encapsulate(new Bounds(leg.Min + at, leg.Max + at));
        return box;
    }

    /// <summary>
    /// An animal standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees, scaled by <paramref name="scale"/>;
    /// a statue that never moves is static.
    /// </summary>
    public static SceneObject Build(Scene scene, AnimalKind kind, Transform? parent = null, Vector3 position = default, float yaw = 0f,
        float scale = 1f, bool isStatic = false)
    {
        var root = Prefab.Group(scene, parent, kind.ToString(), position, yaw);
        if (scale != 1f) root.Transform.LocalScale = new Vector3(scale);
        Prefab.Place(scene, root.Transform, "Body", BodyMesh(kind), BodyMaterials, Vector3.Zero, isStatic: isStatic);
        var leg = LegMesh(kind);
        var spots = LegSpots(kind);
        for (var i = 0; i < spots.Length; i++)
        {
            Prefab.Place(scene, root.Transform, LegNames[i], leg, BodyMaterials, spots[i], isStatic: isStatic);
        }
        return root;
    }

    /// <summary>Where the four legs hang from, in the order of <see cref="LegNames"/>.</summary>
    private static Vector3[] LegSpots(AnimalKind kind)
    {
        var legs = AnimalBodies.Legs(kind);
        return
        [
            new Vector3(-legs.HalfTrack, legs.HipHeight, legs.FrontZ),
            new Vector3(legs.HalfTrack, legs.HipHeight, legs.FrontZ),
            new Vector3(-legs.HalfTrack, legs.HipHeight, legs.BackZ),
            new Vector3(legs.HalfTrack, legs.HipHeight, legs.BackZ),
        ];
    }

    private static Mesh BuildBody(AnimalKind kind)
    {
        var b = new MeshBuilder();
        AnimalBodies.Add(b, kind);
        return b.Build($"{kind}Body");
    }

    /// <summary>A leg hanging from its pivot at the origin to the ground: joint, upper and lower leg, foot.</summary>
    private static Mesh BuildLeg(AnimalKind kind)
    {
        var legs = AnimalBodies.Legs(kind);
        var h = legs.HipHeight;
        var r = legs.Radius;
        var foot = MathF.Max(0.05f, h * 0.09f);
        var knee = -h * 0.5f;
        var b = new MeshBuilder();
        b.Ball(new Vector3(0f, r * 0.2f, 0f), new Vector3(r * 2.1f, r * 2.8f, r * 2.3f), legs.Color);
        b.Rod(Vector3.Zero, new Vector3(0f, knee, 0f), r, legs.Color);
        b.Rod(new Vector3(0f, knee + r * 0.3f, 0f), new Vector3(0f, -h + foot, 0f), r * 0.78f, legs.Color);
        b.Box(new Vector3(0f, -h + foot * 0.5f, r * 0.2f), new Vector3(r * 1.9f, foot, r * 2.3f), legs.Foot);
        if (legs.Striped)
        {
            for (var i = 1; i <= 5; i++)
            {
                var y = -h * 0.16f * i;
                var ring = (y > knee ? r : r * 0.78f) * 2f + 0.02f;
                b.AddCylinder(MeshBuilder.Trs(new Vector3(0f, y, 0f), new Vector3(ring, 0.045f, ring)), Palette.Black,
                    AnimalBodies.StripeSlot, 6);
            }
        }
        return b.Build($"{kind}Leg");
    }

    private static int Index(AnimalKind kind)
    {
        var i = (int)kind;
        if (i < 0 || i >= AllKinds.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such animal.");
        return i;
    }

    private static Lazy<Mesh>[] Create(Func<AnimalKind, Mesh> build)
    {
        var meshes = new Lazy<Mesh>[AllKinds.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var kind = AllKinds[i];
            meshes[i] = new Lazy<Mesh>(() => build(kind));
        }
        return meshes;
    }
}
