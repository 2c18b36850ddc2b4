using System.Numerics;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The 3-D backgrounds of the menus: a sunny yard by the road with trees, hills and the town behind, and a showroom
/// with a turning platform under spotlights. Each comes with its sky, sun and a camera that drifts slowly round the
/// point it looks at, so that the screens behind the buttons are alive.
/// </summary>
public static class MenuStage
{
    /// <summary>Radius of the showroom's turning platform.</summary>
    public const float PlatformRadius = 7f;

    /// <summary>Height of the platform's top, where the vehicles stand.</summary>
    public const float PlatformTop = 0.3f;

    private static readonly Color Grass = Color.FromHex("#4F9440");
    private static readonly Color GrassDark = Color.FromHex("#437F36");
    private static readonly Color Asphalt = Color.FromHex("#3B3F45");
    private static readonly Color Kerb = Color.FromHex("#C9CDD2");
    private static readonly Color RoadPaint = Color.FromHex("#F4F1E6");
    private static readonly Color Trunk = Color.FromHex("#7A4E2D");
    private static readonly Color Leaves = Color.FromHex("#2F8F3A");
    private static readonly Color LeavesLight = Color.FromHex("#49A846");
    private static readonly Color Hill = Color.FromHex("#6DAF58");
    private static readonly Color Fence = Color.FromHex("#E8DCC4");
    private static readonly Color[] Houses =
    [
        Color.FromHex("#F2C14E"), Color.FromHex("#F78154"), Color.FromHex("#5FAD9F"), Color.FromHex("#B4D2E7"), Color.FromHex("#E26D5A"),
    ];
    private static readonly Color Roof = Color.FromHex("#8C3B2E");
    private static readonly Color Floor = Color.FromHex("#2A2F36");
    private static readonly Color FloorLine = Color.FromHex("#353C45");
    private static readonly Color Wall = Color.FromHex("#1B2A3A");
    private static readonly Color WallStripe = Color.FromHex("#F2B233");
    private static readonly Color WallPanel = Color.FromHex("#2C4A66");
    private static readonly Color PlatformColor = Color.FromHex("#50565F");
    private static readonly Color PlatformRim = Color.FromHex("#F2B233");
    private static readonly Color LampGlow = Color.FromHex("#FFF6D8");

    /// <summary>
    /// The yard: a road along x at z = 0, grass, trees, hills and houses. The camera circles <paramref name="focus"/>
    /// from <paramref name="cameraOffset"/>, aimed <paramref name="aim"/> metres beside it as the camera sees it (x to
    /// the right, y up), so that the focus can stay off the middle of the screen, clear of the buttons.
    /// </summary>
    public static void Yard(Scene scene, Vector3 focus, Vector3 cameraOffset, Vector2 aim, float degreesPerSecond)
    {
        scene.RenderSettings.Sky = new SkyMaterial("MenuSky")
        {
            Top = Color.FromHex("#2A6FD6"),
            Horizon = Color.FromHex("#CDE7FF"),
            Bottom = Color.FromHex("#6B7A66"),
            SunColor = Color.FromHex("#FFF1C9"),
            SunSize = 5f,
        };
        scene.RenderSettings.AmbientColor = new Color(0.5f, 0.52f, 0.56f);
        scene.RenderSettings.Fog = true;
        scene.RenderSettings.FogStart = 90f;
        scene.RenderSettings.FogEnd = 260f;
        Sun(scene, new Vector3(48f, -35f, 0f), 1.1f);

        var b = new MeshBuilder();
        b.AddPlane(MeshBuilder.Trs(new Vector3(0f, -0.01f, 0f), new Vector3(400f, 1f, 400f)), Grass);
        b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(400f, 0.02f, 9f), Asphalt);
        b.AddBox(new Vector3(0f, 0.06f, 4.9f), new Vector3(400f, 0.12f, 0.8f), Kerb);
        b.AddBox(new Vector3(0f, 0.06f, -4.9f), new Vector3(400f, 0.12f, 0.8f), Kerb);
        for (var x = -200f; x < 200f; x += 8f) b.AddBox(new Vector3(x, 0.025f, 0f), new Vector3(4f, 0.01f, 0.25f), RoadPaint);
        // A patchwork of darker grass gives the ground some depth.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var p = new Vector3(Spread(random, 150f), 0f, Side(random) * (12f + (float)random.NextDouble() * 120f));
            b.AddPlane(MeshBuilder.Trs(p, new Vector3(0f, (float)random.NextDouble() * 90f, 0f),
                new Vector3(10f + 14f * (float)random.NextDouble(), 1f, 8f)), GrassDark);
        }
        // The fence runs along the far side of the road, in front of the houses; the near side stays open for the camera.
        for (var x = -60f; x <= 60f; x += 3f) FencePost(b, new Vector3(x, 0f, -7.5f));
        b.AddBox(new Vector3(0f, 0.75f, -7.5f), new Vector3(123f, 0.12f, 0.08f), Fence);
        b.AddBox(new Vector3(0f, 0.35f, -7.5f), new Vector3(123f, 0.12f, 0.08f), Fence);
        for (var i = 0; i < 90; i++)
        {
            var p = new Vector3(Spread(random, 140f), 0f, Side(random) * (10f + (float)random.NextDouble() * 70f));
            // Keep clear of the road and of the circle the cameras fly round the middle.
            if (MathF.Abs(p.Z) < 10f || new Vector2(p.X - focus.X, p.Z - focus.Z).Length() < 24f) continue;
            Tree(b, p, 0.8f + (float)random.NextDouble() * 0.9f, i % 3 == 0 ? LeavesLight : Leaves);
        }
        for (var i = 0; i < 9; i++)
        {
            var x = -120f + i * 30f;
            b.AddSphere(MeshBuilder.Trs(new Vector3(x, -6f, 150f + (i % 2) * 25f), new Vector3(70f, 34f + (i % 3) * 10f, 40f)), Hill,
                segments: 16, rings: 8);
        }
        for (var i = 0; i < 10; i++)
        {
            var x = -70f + i * 15f + Spread(random, 3f);
            House(b, new Vector3(x, 0f, -22f - (i % 3) * 9f), Houses[i % Houses.Length], 4f + (i % 4) * 2.5f);
        }
        AddScenery(scene, "Yard", b);
        // Birds wheel over the houses beyond the road.
        DecorBuilder.Flock(scene, null, "YardFlock", new Vector3(focus.X - 4f, 12f, -30f), 12f, 0.8f, 3);
        OrbitCamera(scene, focus, cameraOffset, aim, degreesPerSecond);
    }

    /// <summary>
    /// The showroom: a dark hall, a striped back wall, lamps, and a turning platform at the origin; returns the
    /// platform, the parent for the vehicles on show. The camera looks at <paramref name="focus"/> from <paramref name="cameraOffset"/>.
    /// </summary>
    public static Transform Showroom(Scene scene, Vector3 focus, Vector3 cameraOffset, float platformDegreesPerSecond)
    {
        scene.RenderSettings.Sky = null;
        scene.RenderSettings.ClearColor = Wall;
        scene.RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        scene.RenderSettings.Fog = false;
        Sun(scene, new Vector3(55f, 30f, 0f), 0.9f);
        var fill = scene.CreateObject("FillLight").AddComponent<Light>();
        fill.Kind = LightKind.Directional;
        fill.Intensity = 0.35f;
        fill.Color = Color.FromHex("#9FC3FF");
        fill.Transform.Rotation = MathX.Euler(25f, -140f, 0f);

        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(80f, 0.1f, 80f), Floor);
        for (var x = -40f; x <= 40f; x += 4f) b.AddBox(new Vector3(x, 0.005f, 0f), new Vector3(0.08f, 0.01f, 80f), FloorLine);
        for (var z = -40f; z <= 40f; z += 4f) b.AddBox(new Vector3(0f, 0.005f, z), new Vector3(80f, 0.01f, 0.08f), FloorLine);
        // The cameras look from the front-left, so the back wall (at −z) and the right wall (at +x) are the ones seen.
        b.AddBox(new Vector3(0f, 8f, -22f), new Vector3(80f, 16f, 0.5f), Wall);
        b.AddBox(new Vector3(24f, 8f, 0f), new Vector3(0.5f, 16f, 80f), Wall);
        b.AddBox(new Vector3(-24f, 8f, 0f), new Vector3(0.5f, 16f, 80f), Wall);
        foreach (var y in (ReadOnlySpan<float>)[2.4f, 3.2f])
        {
            var height = y < 3f ? 0.5f : 0.15f;
            b.AddBox(new Vector3(0f, y, -21.7f), new Vector3(48f, height, 0.1f), WallStripe);
            b.AddBox(new Vector3(23.7f, y, 0f), new Vector3(0.1f, height, 44f), WallStripe);
        }
        for (var i = -2; i <= 2; i++)
        {
            b.AddBox(new Vector3(i * 8f, 8.5f, -21.65f), new Vector3(5.5f, 4.5f, 0.1f), WallPanel);
            b.AddBox(new Vector3(23.65f, 8.5f, i * 8f), new Vector3(0.1f, 4.5f, 5.5f), WallPanel);
            b.AddBox(new Vector3(i * 8f, 14.5f, 4f), new Vector3(5f, 0.2f, 0.8f), LampGlow);
        }
        AddScenery(scene, "Hall", b);
        var lamps = scene.CreateObject("Lamps").AddComponent<MeshRenderer>();
        lamps.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 14.4f, 4f), new Vector3(36f, 0.1f, 1f), LampGlow).Build("Lamps");
        lamps.Material = new Material("LampGlow") { Unlit = true };
        lamps.IsStatic = true;
        for (var i = 0; i < 3; i++)
        {
            var spot = scene.CreateObject("Spotlight").AddComponent<Light>();
            spot.Kind = LightKind.Spot;
            spot.Range = 30f;
            spot.SpotAngle = 50f;
            spot.Intensity = 1.4f;
            spot.Color = LampGlow;
            spot.Transform.LocalPosition = new Vector3(-8f + i * 8f, 14f, -6f);
            spot.Transform.LookAt(Vector3.Zero);
        }

        var platform = scene.CreateObject("Platform");
        var disc = platform.AddComponent<MeshRenderer>();
        disc.Mesh = new MeshBuilder()
            .AddCylinder(MeshBuilder.Trs(new Vector3(0f, PlatformTop * 0.5f, 0f),
                new Vector3(PlatformRadius * 2f, PlatformTop, PlatformRadius * 2f)), PlatformColor, segments: 40)
            .AddCylinder(MeshBuilder.Trs(new Vector3(0f, PlatformTop * 0.5f, 0f),
                new Vector3(PlatformRadius * 2f + 0.4f, PlatformTop * 0.6f, PlatformRadius * 2f + 0.4f)), PlatformRim, segments: 40)
            .AddBox(new Vector3(0f, PlatformTop + 0.005f, 0f), new Vector3(PlatformRadius * 1.6f, 0.01f, 0.12f), PlatformRim)
            .Build("Platform");
        disc.Material = new Material("Platform");
        platform.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, platformDegreesPerSecond, 0f);
        FixedCamera(scene, focus, cameraOffset);
        return platform.Transform;
    }

    private static void Sun(Scene scene, Vector3 euler, float intensity)
    {
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = intensity;
        sun.Shadows = true;
        sun.Transform.Rotation = MathX.Euler(euler);
    }

    /// <summary>A camera on a pivot at <paramref name="focus"/> that turns round it at a steady rate.</summary>
    private static void OrbitCamera(Scene scene, Vector3 focus, Vector3 offset, Vector2 aim, float degreesPerSecond)
    {
        var pivot = scene.CreateObject("CameraPivot");
        pivot.Transform.Position = focus;
        pivot.AddComponent<MoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, degreesPerSecond, 0f);
        var camera = AddCamera(pivot.CreateChild("MenuCamera"), 50f).Transform;
        camera.LocalPosition = offset;
        // Aimed while the pivot is unturned, the aim then turns with the pivot.
        camera.LookAt(focus);
        camera.LookAt(focus + camera.Right * aim.X + Vector3.UnitY * aim.Y);
    }

    private static void FixedCamera(Scene scene, Vector3 focus, Vector3 offset)
    {
        var camera = AddCamera(scene.CreateObject("MenuCamera"), 45f);
        camera.Transform.Position = focus + offset;
        camera.Transform.LookAt(focus);
    }

    // The game's camera rigs live in a namespace of the same name, hence the full name of the engine's camera.
    private static Platform.Rendering.Camera AddCamera(SceneObject obj, float fieldOfView)
    {
        var camera = obj.AddComponent<Platform.Rendering.Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void AddScenery(Scene scene, string name, MeshBuilder builder)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build(name);
        renderer.Material = new Material(name);
        renderer.IsStatic = true;
        renderer.CastShadows = false;
    }

    private static void Tree(MeshBuilder b, Vector3 at, float scale, Color leaves)
    {
        b.AddCylinder(MeshBuilder.Trs(at + new Vector3(0f, 1.2f * scale, 0f), new Vector3(0.5f * scale, 2.4f * scale, 0.5f * scale)),
            Trunk, segments: 6);
        b.AddCone(MeshBuilder.Trs(at + new Vector3(0f, 3.6f * scale, 0f), new Vector3(3.4f * scale, 3.4f * scale, 3.4f * scale)), leaves,
            segments: 8);
        b.AddCone(MeshBuilder.Trs(at + new Vector3(0f, 5.2f * scale, 0f), new Vector3(2.5f * scale, 2.8f * scale, 2.5f * scale)), leaves,
            segments: 8);
    }

    private static void FencePost(MeshBuilder b, Vector3 at) =>
        b.AddBox(at + new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f), Fence);

    private static void House(MeshBuilder b, Vector3 at, Color wall, float height)
    {
        b.AddBox(at + new Vector3(0f, height * 0.5f, 0f), new Vector3(7f, height, 6f), wall);
        // A gable roof: two ramps meeting at the ridge.
        b.AddWedge(MeshBuilder.Trs(at + new Vector3(0f, height + 1.2f, -1.6f), new Vector3(7.6f, 2.4f, 3.2f)), Roof);
        b.AddWedge(MeshBuilder.Trs(at + new Vector3(0f, height + 1.2f, 1.6f), new Vector3(0f, 180f, 0f), new Vector3(7.6f, 2.4f, 3.2f)),
            Roof);
        for (var i = -1; i <= 1; i++)
        {
            b.AddBox(at + new Vector3(i * 2.2f, height * 0.6f, 3.01f), new Vector3(1.1f, 1.1f, 0.05f), Color.FromHex("#24374B"));
        }
    }

    private static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    private static float Side(Random random) => random.Next(2) == 0 ? -1f : 1f;
}
