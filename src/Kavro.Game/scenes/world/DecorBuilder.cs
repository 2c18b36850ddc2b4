using System.Numerics;
using Kavro.Game.Decor;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// What moves for the eye alone: birds circling over the forest, gulls over the dock's water, and the zoo's welcome
/// board beside the road in, swelling gently to catch the driver's eye.
/// </summary>
public static class DecorBuilder
{
    public const string RootName = "Decor";

    /// <summary>Where the road to the zoo passes the welcome board.</summary>
    public static readonly Vector3 ZooBoardPosition = new(60f, 0f, 9f);

    /// <summary>The birds' circles: a centre in the air, a radius and a pace (20 × pace degrees per second), and how many.</summary>
    private static readonly (Vector3 Centre, float Radius, float Pace, int Count)[] Flocks =
    [
        (new Vector3(-110f, 30f, 215f), 26f, 1f, 3),
        (new Vector3(-70f, 38f, 300f), 18f, 1.4f, 2),
        (new Vector3(10f, 16f, -285f), 20f, 1.2f, 3),
    ];

    private static readonly Lazy<Mesh> BirdShape = new(BuildBird);
    private static readonly Lazy<Mesh> BoardShape = new(BuildBoard);

    public static void Build(Scene scene, Transform parent)
    {
        var root = Prefab.Group(scene, parent, RootName);
        var f = 0;
        foreach (var (centre, radius, pace, count) in Flocks) Flock(scene, root.Transform, "FlockCentre" + (++f), centre, radius, pace,
            count);

        var board = Prefab.Place(scene, root.Transform, "ZooWelcomeBoard", BoardShape.Value, Prefab.LitMaterials, ZooBoardPosition, 270f,
            isStatic: false);
        WorldColliders.Standing(board, new Vector3(6f, 4f, 0.4f));
        var pulse = board.AddComponent<ScalingObject>();
        pulse.maxSize = 1.08f;
        pulse.speed = 0.12f;
    }

    /// <summary>Birds circling a point in the air under <paramref name="parent"/> (a root when none), spread round the circle and a little
    /// in height.</summary>
    public static void Flock(Scene scene, Transform? parent, string name, Vector3 centre, float radius, float pace, int count)
    {
        var pivot = Prefab.Group(scene, parent, name, centre);
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.PI * 2f * i / count;
            var at = centre + new Vector3(MathF.Cos(angle) * radius, i * 1.5f, MathF.Sin(angle) * radius);
            var bird = Prefab.Place(scene, parent, "Bird", BirdShape.Value, Prefab.LitMaterials, at, isStatic: false);
            bird.GetComponent<MeshRenderer>()!.CastShadows = false;
            var circle = bird.AddComponent<RotateAround>();
            circle.target = pivot.Transform;
            circle.speedMod = pace;
        }
    }

    // A gull seen from below: body along x, beak towards -x (the way a circling bird flies, facing its centre), wings along z.
    private static Mesh BuildBird()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.8f, 0.22f, 0.24f), Palette.White);
        b.Box(new Vector3(-0.5f, 0.02f, 0f), new Vector3(0.2f, 0.08f, 0.08f), Color.FromHex("#E0A030"));
        b.Box(new Vector3(0.05f, 0.05f, 0.7f), new Vector3(0.36f, 0.04f, 1.2f), Palette.White, euler: new Vector3(-12f, 0f, 0f));
        b.Box(new Vector3(0.05f, 0.05f, -0.7f), new Vector3(0.36f, 0.04f, 1.2f), Palette.White, euler: new Vector3(12f, 0f, 0f));
        b.Box(new Vector3(0.08f, 0.07f, 1.25f), new Vector3(0.3f, 0.045f, 0.2f), Palette.DarkSteel);
        b.Box(new Vector3(0.08f, 0.07f, -1.25f), new Vector3(0.3f, 0.045f, 0.2f), Palette.DarkSteel);
        return b.Build("Bird");
    }

    // Read from +z: two posts and a board with the zoo's name, an animal-green frame round it.
    private static Mesh BuildBoard()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -2.4f, 2.4f }) b.Post(new Vector3(x, 0f, 0f), 0.18f, 3.8f, Palette.DarkSteel);
        b.Box(new Vector3(0f, 2.9f, 0f), new Vector3(5.6f, 1.7f, 0.16f), Color.FromHex("#2F7A45"));
        b.Box(new Vector3(0f, 2.9f, 0.05f), new Vector3(5.2f, 1.4f, 0.12f), Color.FromHex("#F4E7C3"));
        BlockFont.AddText(b, "CITY ZOO", new Vector3(0f, 2.9f, 0.14f), 0.13f, 0.06f, Color.FromHex("#A2402E"), mirrored: true);
        return b.Build("ZooWelcomeBoard");
    }
}
