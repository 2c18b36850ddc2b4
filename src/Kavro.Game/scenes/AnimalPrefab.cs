/*
 * Builds an animal as one mesh on one scene object. Build creates the child and its renderer,
 * BuildMesh puts together the body, legs, head, snout and tail that the species share, and
 * AddFeatures adds the distinguishing parts to the same MeshBuilder. Colours and proportions come
 * from the kind's row in Looks; the measures are multiplied by its scale, so the parts stay joined
 * at any size.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes;

/// <summary>Low-poly four-legged animals, standing on y = 0 and facing +z, in each species' size and colours.</summary>
public static class AnimalPrefab
{
    /// <summary>
    /// Length is the body's length before scaling: the elephant's 1.5 at scale 1.7 gives a body
    /// 2.55 long. Width and height follow from Scale alone.
    /// </summary>
    private readonly record struct Look(Color Coat, Color Detail, float Scale, float Length);

    /// <summary>
    /// Indexed by the numeric value of AnimalKind, so the rows must keep the enum's order: index 1
    /// is the elephant, index 8 the wolf. A kind added without a row makes BuildMesh throw an
    /// IndexOutOfRangeException.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Color.FromHex("#D9A441"), Color.FromHex("#7A4A1E"), 1.0f, 1.6f),
        new(Color.FromHex("#8E8E93"), Color.FromHex("#EDE6D6"), 1.7f, 1.5f),
        new(Color.FromHex("#5C3A21"), Color.FromHex("#2E1C10"), 1.15f, 1.3f),
        new(Color.FromHex("#9C6B3C"), Color.FromHex("#E8D9B5"), 1.0f, 1.4f),
        new(Color.FromHex("#7D7F7C"), Color.FromHex("#D8D3C4"), 1.35f, 1.7f),
        new(Color.FromHex("#F4F4F4"), Color.FromHex("#1B1B1B"), 1.0f, 1.5f),
        new(Color.FromHex("#E06A1B"), Color.FromHex("#FFFFFF"), 0.6f, 1.4f),
        new(Color.FromHex("#8C7A8F"), Color.FromHex("#D9A3A0"), 1.4f, 1.6f),
        new(Color.FromHex("#6E737A"), Color.FromHex("#D5D8DC"), 0.8f, 1.5f),
    ];

    public static SceneObject Build(SceneObject parent, string name, AnimalKind kind)
    {
        var animal = parent.CreateChild(name);
        var renderer = animal.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(kind);
        // The material gets only a name; the coat and detail colours go into the mesh with each
        // shape.
        renderer.Material = new Material(kind.ToString());
        return animal;
    }

    private static Mesh BuildMesh(AnimalKind kind)
    {
        var look = Looks[(int)kind];
        var s = look.Scale;
        var len = look.Length * s;
        var legHeight = 0.55f * s;
        var bodyHeight = 0.6f * s;
        // The body rests on the legs: at scale 1 it spans y 0.55 to 1.15 around a centre of 0.85.
        var bodyY = legHeight + bodyHeight * 0.5f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, bodyY, 0f), new Vector3(0.7f * s, bodyHeight, len), look.Coat);
        foreach (var z in (ReadOnlySpan<float>)[len * 0.38f, -len * 0.38f])
        {
            foreach (var x in (ReadOnlySpan<float>)[0.22f * s, -0.22f * s])
            {
                b.AddBox(new Vector3(x, legHeight * 0.5f, z), new Vector3(0.16f * s, legHeight, 0.16f * s), look.Coat);
                // The foot is slightly wider than the leg, so it shows around it, and its
                // underside lies exactly on y = 0.
                b.AddBox(new Vector3(x, 0.05f * s, z), new Vector3(0.18f * s, 0.1f * s, 0.2f * s), look.Detail);
            }
        }
        // Half the head's depth is 0.225, so an offset of 0.22 sinks its back 0.005 into the body
        // (times the scale) and leaves no gap.
        var headZ = len * 0.5f + 0.22f * s;
        var headY = bodyY + bodyHeight * 0.45f;
        b.AddBox(new Vector3(0f, headY, headZ), new Vector3(0.42f * s, 0.42f * s, 0.45f * s), look.Coat);
        b.AddBox(new Vector3(0f, headY - 0.08f * s, headZ + 0.28f * s), new Vector3(0.26f * s, 0.2f * s, 0.16f * s), look.Detail);
        b.AddBox(new Vector3(0f, bodyY + 0.1f * s, -len * 0.5f - 0.15f * s), new Vector3(0.07f * s, 0.07f * s, 0.35f * s), look.Detail);
        AddFeatures(b, kind, s, headY, headZ, bodyY, len, look);
        return b.Build(kind.ToString());
    }

    /// <summary>What tells the species apart: a mane, a trunk and ears, antlers, a horn, stripes, big ears.</summary>
    private static void AddFeatures(MeshBuilder b, AnimalKind kind, float s, float headY, float headZ, float bodyY, float len, Look look)
    {
        switch (kind)
        {
            case AnimalKind.Lion:
                // The mane reaches only 0.03 in front of the head's centre while the head reaches
                // 0.225, so the face stays clear of it.
                b.AddBox(new Vector3(0f, headY + 0.02f * s, headZ - 0.12f * s), new Vector3(0.7f * s, 0.7f * s, 0.3f * s), look.Detail);
                break;
            case AnimalKind.Elephant:
                // The trunk hangs from the height of the head's centre and ends 0.52 above the
                // ground, times the scale.
                b.AddBox(new Vector3(0f, headY - 0.3f * s, headZ + 0.3f * s), new Vector3(0.14f * s, 0.6f * s, 0.14f * s), look.Coat);
                b.AddBox(new Vector3(0.32f * s, headY, headZ - 0.05f * s), new Vector3(0.1f * s, 0.5f * s, 0.4f * s), look.Coat * 0.85f);
                b.AddBox(new Vector3(-0.32f * s, headY, headZ - 0.05f * s), new Vector3(0.1f * s, 0.5f * s, 0.4f * s), look.Coat * 0.85f);
                b.AddBox(new Vector3(0.12f * s, headY - 0.25f * s, headZ + 0.22f * s), new Vector3(0.05f * s, 0.05f * s, 0.3f * s), look.Detail);
                b.AddBox(new Vector3(-0.12f * s, headY - 0.25f * s, headZ + 0.22f * s), new Vector3(0.05f * s, 0.05f * s, 0.3f * s), look.Detail);
                break;
            case AnimalKind.Stag:
                foreach (var x in (ReadOnlySpan<float>)[0.14f * s, -0.14f * s])
                {
                    b.AddBox(new Vector3(x, headY + 0.4f * s, headZ - 0.05f * s), new Vector3(0.05f * s, 0.5f * s, 0.05f * s), look.Detail);
                    // x already carries side and scale, so the factor pushes the crossbar outwards
                    // on both sides: at scale 1 it runs from about 0.10 to 0.40 and still meets
                    // the upright at 0.14.
                    b.AddBox(new Vector3(x * 1.8f, headY + 0.55f * s, headZ - 0.05f * s), new Vector3(0.3f * s, 0.05f * s, 0.05f * s), look.Detail);
                }
                break;
            case AnimalKind.Rhino:
                b.AddCone(MeshBuilder.Trs(new Vector3(0f, headY + 0.1f * s, headZ + 0.3f * s), new Vector3(0.12f * s, 0.35f * s, 0.12f * s)), look.Detail);
                break;
            case AnimalKind.Zebra:
                for (var i = 0; i < 5; i++)
                {
                    // Five stripes at -0.4, -0.2, 0, 0.2 and 0.4 of the length; each box is 0.02
                    // wider and higher than the body, so it stands out of the coat instead of
                    // coinciding with it.
                    var z = -len * 0.4f + i * len * 0.2f;
                    b.AddBox(new Vector3(0f, bodyY, z), new Vector3(0.72f * s, 0.62f * s, 0.08f * s), look.Detail);
                }
                b.AddBox(new Vector3(0f, headY + 0.25f * s, headZ - 0.2f * s), new Vector3(0.06f * s, 0.2f * s, 0.5f * s), look.Detail);
                break;
            case AnimalKind.Fox:
            case AnimalKind.Wolf:
                b.AddCone(MeshBuilder.Trs(new Vector3(0.12f * s, headY + 0.3f * s, headZ - 0.05f * s), new Vector3(0.12f * s, 0.2f * s, 0.1f * s)), look.Coat);
                b.AddCone(MeshBuilder.Trs(new Vector3(-0.12f * s, headY + 0.3f * s, headZ - 0.05f * s), new Vector3(0.12f * s, 0.2f * s, 0.1f * s)), look.Coat);
                // The bushy tail is laid over the thin one from BuildMesh, which lies inside it
                // behind the body.
                b.AddBox(new Vector3(0f, bodyY + 0.05f * s, -len * 0.5f - 0.3f * s), new Vector3(0.2f * s, 0.2f * s, 0.55f * s), look.Coat);
                break;
            case AnimalKind.Bear:
            case AnimalKind.Hippo:
                b.AddSphere(MeshBuilder.Trs(new Vector3(0.15f * s, headY + 0.24f * s, headZ - 0.1f * s), new Vector3(0.12f * s)), look.Detail);
                b.AddSphere(MeshBuilder.Trs(new Vector3(-0.15f * s, headY + 0.24f * s, headZ - 0.1f * s), new Vector3(0.12f * s)), look.Detail);
                break;
        }
    }
}
