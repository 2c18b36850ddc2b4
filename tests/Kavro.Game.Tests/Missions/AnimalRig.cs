using System.Numerics;
using Kavro.Game.Flow;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Missions;

/// <summary>
/// The real gameplay scene with a bare test yard high above the world: a ground slab, one animal, a spot in the
/// truck's first cage and a zoo-cell goal across the yard. A test moves the truck and the keeper about the yard.
/// </summary>
internal sealed class AnimalRig : IDisposable
{
    public const float Altitude = 300f;

    /// <summary>Where the truck stands in the yard, facing +z.</summary>
    public static readonly Vector3 TruckSpot = new(0f, Altitude + 0.05f, 0f);

    /// <summary>Where the animal waits: 6 m to the truck's left, beside its cage.</summary>
    public static readonly Vector3 AnimalSpot = new(-6f, Altitude, -1.2f);

    /// <summary>The zoo-cell goal, 25 m ahead of the truck's start.</summary>
    public static readonly Vector3 CellSpot = new(-5f, Altitude, 25f);

    public AnimalRig() => Game.Engine.Scenes.Register(SceneNames.GamePlay, Build);

    public GameHost Game { get; } = new();

    public GamePlayManager Gpm => Game.Gpm;

    public AnimalFollower Animal { get; private set; } = null!;

    public AnimalGoal CageSpot { get; private set; } = null!;

    /// <summary>A second spot in the same cage, for a second animal.</summary>
    public AnimalGoal CageSpot2 { get; private set; } = null!;

    public AnimalGoal Cell { get; private set; } = null!;

    /// <summary>A route point of the level's kind ("Barrel") on the yard, switched off, that the truck can drive through.</summary>
    public DestinationPoint Marker { get; private set; } = null!;

    public Transform Truck => Gpm.player.Transform;

    public Transform Keeper
        => Game.Host.FindComponent<Kavro.Platform.Packages.Character.ThirdPersonCharacter>(includeInactive: true).Transform;

    /// <summary>Plays level 4 (truck mode) with the truck moved onto the yard.</summary>
    public void Start(int level = 4)
    {
        Game.StartLevel(level);
        Truck.Position = TruckSpot;
        Truck.Rotation = Quaternion.Identity;
        Game.Host.Step(30);
    }

    /// <summary>The keeper gets out beside the truck, as on foot.</summary>
    public void OnFoot(Vector3 at)
    {
        Gpm.invectorCam.SetActive(true);
        Keeper.Position = at;
    }

    public void Seconds(float seconds) => Game.StepGameSeconds(seconds);

    /// <summary>Keeps the truck rolling straight ahead at <paramref name="speed"/> m/s for a while.</summary>
    public void RollTruck(float speed, float seconds, Action? eachFrame = null)
    {
        var body = Gpm.player.GetComponent<Rigidbody>()!;
        for (var t = 0f; t < seconds; t += Game.Step)
        {
            body.Velocity = Truck.Forward * speed;
            Game.Host.Step();
            eachFrame?.Invoke();
        }
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Steps until the animal is in <paramref name="state"/>, failing after <paramref name="seconds"/> of game time.</summary>
    public void Until(AnimalState state, float seconds) =>
        Game.Host.StepUntil(() => Animal.State == state, (int)(seconds / Game.Step),
            "the animal to be " + state + " (it is " + Animal.State + ")");

    /// <summary>Walks the keeper in a straight line at 1.5 m/s, a frame at a time.</summary>
    public void WalkKeeper(Vector3 to, Action? eachFrame = null)
    {
        const float speed = 1.5f;
        while (Flat(to - Keeper.Position).Length() > 0.01f)
        {
            var from = Keeper.Position;
            var step = Flat(to - from);
            var length = step.Length();
            Keeper.Position = from + step / length * MathF.Min(length, speed * Game.Step);
            Game.Host.Step();
            eachFrame?.Invoke();
        }
    }

    public static float Flat(Vector3 a, Vector3 b) => Flat(a - b).Length();

    public void Dispose() => Game.Dispose();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        var gpm = scene.FindObjectOfType<GamePlayManager>(includeInactive: true)!;
        var lm = scene.FindObjectOfType<LevelManager>(includeInactive: true)!;
        EmptyLevels.Apply(scene, lm);
        var yard = scene.CreateObject("TestYard");
        yard.Transform.Position = new Vector3(0f, Altitude, 0f);
        var slab = yard.AddComponent<BoxCollider>();
        slab.Size = new Vector3(200f, 2f, 200f);
        slab.Center = new Vector3(0f, -1f, 0f);

        CageSpot = Spot(yard, "CageSpot", lm.cage[0].Transform, new Vector3(0f, 0.2f, 0.6f));
        CageSpot2 = Spot(yard, "CageSpot2", lm.cage[0].Transform, new Vector3(0f, 0.2f, -0.6f));

        var cell = yard.CreateChild("Cell");
        cell.Transform.Position = CellSpot;
        Cell = cell.AddComponent<AnimalGoal>();
        cell.SetActive(false);

        var marker = yard.CreateChild("Marker");
        marker.Tag = DestinationPoint.BarrelTag;
        marker.Transform.Position = new Vector3(0f, Altitude + 1f, 14f);
        var box = marker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 4f, 4f);
        Marker = marker.AddComponent<DestinationPoint>();
        Marker.gpm = gpm;
        marker.SetActive(false);

        var animal = scene.CreateObject("Zebra");
        animal.Tag = DestinationPoint.AnimalTag;
        animal.Transform.Position = AnimalSpot;
        animal.AddComponent<Rigidbody>().IsKinematic = true;
        var body = animal.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(0.8f, 1.4f, 1.6f);
        body.Center = new Vector3(0f, 0.8f, 0f);
        Animal = animal.AddComponent<AnimalFollower>();
        Animal.gpm = gpm;
        Animal.goals = [CageSpot, CageSpot2, Cell];
    }

    private static AnimalGoal Spot(SceneObject yard, string name, Transform cage, Vector3 at)
    {
        var spot = yard.CreateChild(name);
        var goal = spot.AddComponent<AnimalGoal>();
        goal.cage = cage;
        goal.cagePosition = at;
        spot.SetActive(false);
        return goal;
    }
}
