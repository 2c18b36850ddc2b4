using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using RenderCamera = Kavro.Platform.Rendering.Camera;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// "WorldPreview": the world with its traffic and walkers, a truck, animals and the worker set out to be looked at, and a camera placed by
/// <see cref="PreviewView"/>. From the command line the environment variables KAVRO_PREVIEW (city, zoo, forest, dock,
/// models, overview, ambush, tram) and KAVRO_SKY (day, evening) choose the view and the sky.
/// </summary>
public static class WorldPreviewScene
{
    public const string Name = "WorldPreview";
    public const string ViewVariable = "KAVRO_PREVIEW";
    public const string SkyVariable = "KAVRO_SKY";

    /// <summary>Where the models stand in a row, on the open meadow between the city and the dock.</summary>
    public static readonly Vector3 ModelsField = WorldLayout.ShowgroundMin + new Vector3(8f, 0f, 16f);

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, scene => Build(scene, ParseView(Environment.GetEnvironmentVariable(ViewVariable)),
            ParseEvening(Environment.GetEnvironmentVariable(SkyVariable))));
    }

    /// <summary>The view named by <paramref name="text"/> (any case); none or empty is the city.</summary>
    /// <exception cref="ArgumentException">The text names no view.</exception>
    public static PreviewView ParseView(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return PreviewView.City;
        // By name only: a number would parse as whichever view has that place in the list.
        var name = Array.Find(Enum.GetNames<PreviewView>(), n => n.Equals(text.Trim(), StringComparison.OrdinalIgnoreCase));
        if (name is not null) return Enum.Parse<PreviewView>(name);
        throw new ArgumentException($"{ViewVariable}='{text}' is not a view; choose one of {string.Join(", ", Enum.GetNames<PreviewView>()).ToLowerInvariant()}.", nameof(text));
    }

    /// <summary>True for "evening", false for none, empty or "day".</summary>
    /// <exception cref="ArgumentException">The text is neither.</exception>
    public static bool ParseEvening(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Trim().Equals("day", StringComparison.OrdinalIgnoreCase)) return false;
        if (text.Trim().Equals("evening", StringComparison.OrdinalIgnoreCase)) return true;
        throw new ArgumentException($"{SkyVariable}='{text}' is not a sky; choose day or evening.", nameof(text));
    }

    public static World Build(Scene scene, PreviewView view, bool evening)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = WorldBuilder.Build(scene);
        scene.RenderSettings.Sky = evening ? Skies.Evening : Skies.Day;
        var camera = scene.CreateObject("PreviewCamera").AddComponent<RenderCamera>();
        camera.Far = 1500f;
        Residents(scene, world);
        var clear = new List<Vector3>();
        foreach (var start in world.TruckStarts.Values) clear.Add(start.Position);
        TrafficBuilder.Build(scene, world.Root.Transform, world.Roads, clear);
        WalkerBuilder.Build(scene, world.Root.Transform);
        DecorBuilder.Build(scene, world.Root.Transform);
        switch (view)
        {
            case PreviewView.Tram:
                var junction = new Vector3(WorldLayout.AvenueX[2], 0f, WorldLayout.StreetZ[^1]);
                Look(camera, junction + new Vector3(3f, 13f, -24f), junction + new Vector3(-4f, 0f, 2f));
                break;
            case PreviewView.Models:
                Lineup(scene);
                Look(camera, ModelsField + new Vector3(20f, 7f, -17f), ModelsField + new Vector3(17f, 1.2f, 6f));
                break;
            case PreviewView.Ambush:
                var (eye, at) = AmbushPreview.Build(scene);
                Look(camera, eye, at);
                break;
            case PreviewView.Overview:
                Look(camera, new Vector3(-10f, 210f, -300f), new Vector3(-30f, 0f, 40f));
                break;
            default:
                var region = view switch
                {
                    PreviewView.Zoo => Region.Zoo,
                    PreviewView.Forest => Region.Forest,
                    PreviewView.Dock => Region.Dock,
                    _ => Region.City,
                };
                var start = world.TruckStarts[region];
                var truck = TruckModels.Build(scene, (int)region * 2 + 1, null, start.Position, start.Yaw);
                LoadCage(scene, truck, region == Region.Dock ? CageSize.Large : CageSize.Small, region switch
                {
                    Region.Zoo => AnimalKind.Lion,
                    Region.Forest => AnimalKind.Deer,
                    Region.Dock => AnimalKind.Elephant,
                    _ => AnimalKind.Zebra,
                });
                // A chase view: behind and above the truck, looking past it down the road.
                var back = -start.Forward;
                Look(camera, start.Position + back * 13f + new Vector3(0f, 5.5f, 0f),
                    start.Position + start.Forward * 8f + new Vector3(0f, 1.5f, 0f));
                break;
        }
        return world;
    }

    /// <summary>A cage on the truck's deck with an animal in it.</summary>
    public static SceneObject LoadCage(Scene scene, SceneObject truck, CageSize size, AnimalKind animal)
    {
        ArgumentNullException.ThrowIfNull(truck);
        var mount = FindChild(truck.Transform, TruckModels.CageMountName)
            ?? throw new InvalidOperationException($"'{truck.Name}' has no {TruckModels.CageMountName}.");
        var cage = Prefab.Place(scene, mount, "Cage", ZooModels.Cage(size), Prefab.LitMaterials, Vector3.Zero, isStatic: false);
        var room = ZooModels.CageDimensions(size);
        var body = AnimalModels.BodyMesh(animal).Bounds;
        var fit = MathF.Min(1f, MathF.Min((room.Z - 0.3f) / body.Size.Z, (room.Y - 0.3f) / body.Max.Y));
        AnimalModels.Build(scene, animal, cage.Transform, new Vector3(0f, 0.12f, 0f), 0f, fit);
        return cage;
    }

    /// <summary>Animals in their zoo cells and in the forest pens, so the preview shows the places lived in.</summary>
    private static void Residents(Scene scene, World world)
    {
        foreach (var (kind, cell) in world.ZooCells)
        {
            var towardsPath = MathF.Sign(-cell.Center.Z);
            AnimalModels.Build(scene, kind, null, cell.Center + new Vector3(-3f, 0f, towardsPath * 6f), towardsPath > 0f ? 20f : 200f);
        }
        AnimalKind[] forest = [AnimalKind.Deer, AnimalKind.Wolf, AnimalKind.Fox, AnimalKind.Bear];
        for (var i = 0; i < world.ForestPens.Count; i++)
        {
            AnimalModels.Build(scene, forest[i % forest.Length], null, world.ForestPens[i].Center, 40f + i * 70f);
        }
    }

    /// <summary>The trucks in a row with the worker, and the animals in a row in front of them.</summary>
    private static void Lineup(Scene scene)
    {
        for (var i = 0; i < TruckModels.Roster.Count; i++)
        {
            var truck = TruckModels.Build(scene, i + 1, null, ModelsField + new Vector3(i * 6f, 0f, 14f), 200f);
            if (i % 2 == 0) LoadCage(scene, truck, i % 4 == 0 ? CageSize.Large : CageSize.Small,
                AnimalModels.Kinds[i % AnimalModels.Kinds.Count]);
        }
        CharacterModel.Build(scene, null, ModelsField + new Vector3(-3f, 0f, 6f), 200f);
        var x = 0f;
        foreach (var kind in AnimalModels.Kinds)
        {
            var width = AnimalModels.BodyMesh(kind).Bounds.Size.X;
            x += width * 0.5f + 1.2f;
            AnimalModels.Build(scene, kind, null, ModelsField + new Vector3(x, 0f, 0f), 160f);
            x += width * 0.5f + 1.2f;
        }
    }

    private static void Look(RenderCamera camera, Vector3 from, Vector3 at)
    {
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var deeper = FindChild(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
