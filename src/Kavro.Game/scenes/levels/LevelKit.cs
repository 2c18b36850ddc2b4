using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// The pieces a level is built from, placed under the level's root and wired to the gameplay objects: the truck's
/// start, route points ("Barrel", "Action"), shifting points ("box", "End"), spots in the truck's cage, animals, arrow
/// targets, the scripted scene of the level and the focus of its closing camera.
/// </summary>
public sealed class LevelKit(GamePlayRig rig, int level, SceneObject root, ClosingShot closing)
{
    /// <summary>Size of a route point's volume: a lane's width, a truck's length.</summary>
    public static readonly Vector3 RouteVolume = new(8f, 4f, 10f);

    /// <summary>Size of a shifting point's volume in the world (a zoo cell's or pen's spot).</summary>
    public static readonly Vector3 ShiftVolume = new(2.6f, 3f, 2.6f);

    /// <summary>Size of a spot's volume in the truck's cage.</summary>
    public static readonly Vector3 CageVolume = new(0.8f, 1.4f, 0.8f);

    /// <summary>Size of an animal's own volume, at its chest: small, so that it enters only the spot it walks into.</summary>
    public static readonly Vector3 AnimalVolume = new(0.6f, 0.8f, 0.6f);

    /// <summary>How far an animal of a level sees its goals: from the truck on the path to just inside a zoo cell.</summary>
    public const float AnimalReach = 15f;

    /// <summary>Metres into a zoo cell, past its gate, where an animal brought to it stops.</summary>
    public const float CellDepth = 4f;

    private static readonly Material RouteGlow = Glow("RouteGlow", "#F2B233");
    private static readonly Material ShiftGlow = Glow("ShiftGlow", "#43C16B");
    private static readonly Material EndGlow = Glow("EndGlow", "#E0413A");

    /// <summary>A flat disc of unit diameter lying on the ground, the mark of a point.</summary>
    private static readonly Lazy<Mesh> Ring = new(() => new MeshBuilder()
        .AddCylinder(MeshBuilder.Trs(new Vector3(0f, 0.09f, 0f), new Vector3(1f, 0.02f, 1f)), Color.White, segments: 28)
        .Build("PointMark"));

    public GamePlayRig Rig { get; } = rig;

    public int Level { get; } = level;

    public SceneObject Root { get; } = root;

    public Scene Scene => Rig.Scene;

    public GamePlayManager Gpm => Rig.Gpm;

    public LevelManager Lm => Rig.Lm;

    public Scenes.World.World World => Rig.World ?? throw new InvalidOperationException("The levels are built after the world.");

    /// <summary>Where the truck starts the level, on the ground facing <paramref name="yaw"/> degrees.</summary>
    public void Start(Vector3 at, float yaw)
    {
        var start = Rig.StartPoints[Level - 1].Transform;
        start.Position = at + new Vector3(0f, WorldBuilder.StartLift, 0f);
        start.Rotation = MathX.Euler(0f, yaw, 0f);
    }

    public void Start(Pose pose) => Start(pose.Position - new Vector3(0f, WorldBuilder.StartLift, 0f), pose.Yaw);

    /// <summary>A route point on the ground, its volume along <paramref name="yaw"/>, with its glowing ring; switched off unless it opens
    /// the route.</summary>
    public DestinationPoint Route(string name, string tag, Vector3 at, float yaw, bool on = false) => Route(name, tag, at, yaw,
        RouteVolume, on);

    /// <summary>A route point with a volume of its own size (a small one where the keeper or an animal walks in).</summary>
    public DestinationPoint Route(string name, string tag, Vector3 at, float yaw, Vector3 volume, bool on = false)
    {
        var point = Place(name, at, yaw, on);
        point.Tag = tag;
        WorldColliders.Trigger(point, new Vector3(0f, volume.Y * 0.5f, 0f), volume);
        var marker = Marker(point, "Marker", RouteGlow, MathF.Min(volume.X, volume.Z) * 0.8f);
        var d = point.AddComponent<DestinationPoint>();
        d.gpm = Gpm;
        d.objHide = marker;
        return d;
    }

    /// <summary>A shifting point in the world that animals walk into (a zoo cell, a pen), going in by <paramref name="entrance"/> when it
    /// has one.</summary>
    public AnimalPoint Shift(string name, Vector3 at, Vector3? entrance = null, bool on = false)
    {
        var point = Place(name, at, 0f, on);
        point.Tag = AnimalPoint.BoxTag;
        WorldColliders.Trigger(point, new Vector3(0f, ShiftVolume.Y * 0.5f, 0f), ShiftVolume);
        Marker(point, "Marker", ShiftGlow, 2f);
        var goal = point.AddComponent<AnimalGoal>();
        if (entrance is { } e) goal.entrance = e;
        return Shifting(point);
    }

    /// <summary>A shifting point in the truck's cage <paramref name="cage"/> (0 small, 1 large) at a spot of the cage floor.</summary>
    public AnimalPoint CageSpot(string name, int cage, Vector3 spot, bool on = false)
    {
        var point = Place(name, Vector3.Zero, 0f, on);
        point.Tag = AnimalPoint.BoxTag;
        CageGoal(point, cage, spot);
        return Shifting(point);
    }

    /// <summary>A spot in the truck's cage that does not count in the shifting script: the animal walking in switches <paramref
    /// name="next"/> on.</summary>
    public FireAlarm CageAlarm(string name, int cage, Vector3 spot, SceneObject next, bool on = false)
    {
        var point = Place(name, Vector3.Zero, 0f, on);
        CageGoal(point, cage, spot);
        return Alarm(point, next);
    }

    /// <summary>A spot in the world (a cell, a pen) that does not count in the shifting script: the animal walking in switches <paramref
    /// name="next"/> on.</summary>
    public FireAlarm ShiftAlarm(string name, Vector3 at, Vector3 entrance, SceneObject next, bool on = false)
    {
        var point = Place(name, at, 0f, on);
        WorldColliders.Trigger(point, new Vector3(0f, ShiftVolume.Y * 0.5f, 0f), ShiftVolume);
        Marker(point, "Marker", ShiftGlow, 2f);
        point.AddComponent<AnimalGoal>().entrance = entrance;
        return Alarm(point, next);
    }

    /// <summary>A final point in the truck's cage: the animal walking into it closes the level.</summary>
    public DestinationPoint CageAction(string name, int cage, Vector3 spot, bool on = false)
    {
        var point = Place(name, Vector3.Zero, 0f, on);
        point.Tag = DestinationPoint.ActionTag;
        CageGoal(point, cage, spot);
        var d = point.AddComponent<DestinationPoint>();
        d.gpm = Gpm;
        return d;
    }

    /// <summary>Makes a route point also a place the level's animal walks into (the hand-back beside the parked truck).</summary>
    public AnimalGoal Walkable(DestinationPoint point) => point.SceneObject.AddComponent<AnimalGoal>();

    /// <summary>A place the player must not enter: it fails the level. Marked in red.</summary>
    public AnimalPoint End(string name, Vector3 at, Vector3 size)
    {
        var point = Place(name, at, 0f, on: true);
        point.Tag = AnimalPoint.EndTag;
        WorldColliders.Trigger(point, new Vector3(0f, size.Y * 0.5f, 0f), size);
        Marker(point, "Marker", EndGlow, MathF.Min(size.X, size.Z) * 0.9f);
        return Shifting(point);
    }

    /// <summary>A group of objects switched on together by one step (a step switches one object on).</summary>
    public SceneObject Group(string name, params Component[] members)
    {
        var group = Root.CreateChild(name);
        group.SetActive(false);
        foreach (var m in members)
        {
            m.Transform.SetParent(group.Transform, keepWorldPose: true);
            m.SceneObject.SetActive(true);
        }
        return group;
    }

    /// <summary>Points the HUD arrows at <paramref name="target"/> whenever the returned object is switched on.</summary>
    public ArrowTarget ArrowTo(string name, Vector3 at, bool on = false)
    {
        var obj = Root.CreateChild(name);
        obj.Transform.Position = at;
        var arrow = obj.AddComponent<ArrowTarget>();
        arrow.gpm = Gpm;
        obj.SetActive(on);
        return arrow;
    }

    /// <summary>An animal of the level, waiting at <paramref name="at"/> facing <paramref name="yaw"/>, that may walk into <paramref
    /// name="goals"/>.</summary>
    public AnimalFollower Animal(AnimalKind kind, Vector3 at, float yaw, params Component[] goals) => Animal(kind, at, yaw, AnimalReach,
        goals);

    /// <summary>An animal that sees its goals only within <paramref name="reach"/> metres (it must be led closer).</summary>
    public AnimalFollower Animal(AnimalKind kind, Vector3 at, float yaw, float reach, params Component[] goals)
    {
        var animal = AnimalModels.Build(Scene, kind, Root.Transform, at, yaw);
        animal.Tag = DestinationPoint.AnimalTag;
        animal.AddComponent<Rigidbody>().IsKinematic = true;
        var body = AnimalModels.BodyMesh(kind).Bounds;
        var volume = animal.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = body.Center;
        volume.Size = AnimalVolume;
        var follower = animal.AddComponent<AnimalFollower>();
        follower.gpm = Gpm;
        follower.goalReach = reach;
        follower.goals = Goals(goals);
        follower.legs = Legs(animal);
        // In the cage a big animal sits smaller, so that all of it fits the room there.
        follower.modelBounds = AnimalModels.ModelBounds(kind);
        return follower;
    }

    /// <summary>An animal that rides in the truck's cage from the start, at a spot of the cage floor.</summary>
    public AnimalFollower RidingAnimal(AnimalKind kind, int cage, Vector3 spot, params Component[] goals)
    {
        var seat = Lm.cage[cage].CreateChild(kind + "Seat");
        seat.Transform.LocalPosition = spot;
        var animal = Animal(kind, Vector3.Zero, 0f, goals);
        animal.ridingSpot = seat.Transform;
        return animal;
    }

    /// <summary>
    /// Fills scripted scene <paramref name="scene"/>: its shot (the first child, which the hand-back switches off)
    /// is a camera by the cell following the animal as it walks from the path into <paramref name="cell"/>; then the
    /// animal stays in its cell. The scene's object starts off and the shot on, so switching the scene on plays it.
    /// </summary>
    public Transform Cutscene(int scene, AnimalKind kind, ZooCell cell)
    {
        var entry = Lm.Cutscenes[scene];
        entry.SetActive(false);
        var shot = entry.Transform.GetChild(0).SceneObject;
        shot.SetActive(true);
        var side = MathF.Sign(cell.Entrance.Z);
        var inside = CellSpot(cell, 0f, CellDepth + 3f);
        shot.Transform.Position = new Vector3(cell.Entrance.X + 9f, 5f, side * 3f);
        var walker = AnimalModels.Build(Scene, kind, shot.Transform, Vector3.Zero);
        var walk = walker.AddComponent<ScriptedWalk>();
        walk.points = [new Vector3(cell.Entrance.X - 1.5f, 0f, side * 5f), cell.Entrance, inside];
        walk.duration = DestinationPoint.SceneLength;
        walk.legs = Legs(walker);
        shot.AddComponent<MyLookAt>().target = walker.Transform;
        var resting = AnimalModels.Build(Scene, kind, entry.Transform, inside, side > 0f ? 0f : 180f);
        resting.Name = "Resting" + kind;
        return resting.Transform;
    }

    /// <summary>
    /// Makes the level a timed one: its clock counts a minute down from the start, shown at the top right beside the
    /// pause button (the top centre is the banner ad's).
    /// </summary>
    public Play.Timer Timed()
    {
        var canvas = UiKit.Canvas(Scene, "LevelClock", GamePlayHud.SortOrder);
        canvas.Transform.SetParent(Root.Transform, keepWorldPose: false);
        var box = UiKit.Box(canvas, "ClockBox", UiRect.Anchored(UiAnchor.TopRight, new Vector2(-132f, 30f), new Vector2(170f, 70f)),
            UiKit.PanelColor, 35f, shadow: true);
        var text = UiKit.Label(box.SceneObject, "ClockText", "1:00", 40f, UiRect.Stretch(), bold: true, color: UiKit.GoldColor);
        var timer = canvas.AddComponent<Play.Timer>();
        timer.text = text;
        return timer;
    }

    /// <summary>What the closing camera circles when this level ends with its scene.</summary>
    public void ClosingFocus(Transform focus) => closing.focusOfLevel[Level - 1] = focus;

    /// <summary>A spot inside a zoo cell, <paramref name="depth"/> metres past its gate and <paramref name="across"/> metres to the
    /// side.</summary>
    public static Vector3 CellSpot(ZooCell cell, float across, float depth = CellDepth) =>
        cell.Entrance + new Vector3(across, 0f, MathF.Sign(cell.Entrance.Z) * depth);

    /// <summary>Where the truck stands on the zoo path beside a cell: in the lane nearer the cell.</summary>
    public static Vector3 BesideCell(ZooCell cell, float along = 0f) =>
        new(cell.Entrance.X + along, 0f, MathF.Sign(cell.Entrance.Z) * WorldLayout.LaneOffset);

    public ZooCell Cell(AnimalKind kind) => World.ZooCells[kind];

    private SceneObject Place(string name, Vector3 at, float yaw, bool on)
    {
        var point = Root.CreateChild(name);
        point.Transform.Position = at;
        point.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        point.SetActive(on);
        return point;
    }

    private static FireAlarm Alarm(SceneObject point, SceneObject next)
    {
        var alarm = point.AddComponent<FireAlarm>();
        alarm.next = next;
        return alarm;
    }

    private AnimalPoint Shifting(SceneObject point)
    {
        var a = point.AddComponent<AnimalPoint>();
        a.gpm = Gpm;
        return a;
    }

    private void CageGoal(SceneObject point, int cage, Vector3 spot)
    {
        WorldColliders.Trigger(point, new Vector3(0f, CageVolume.Y * 0.5f, 0f), CageVolume);
        Marker(point, "Marker", ShiftGlow, 0.9f);
        var goal = point.AddComponent<AnimalGoal>();
        goal.cage = Lm.cage[cage].Transform;
        goal.cagePosition = spot;
    }

    /// <summary>Marks a place of the level (a loading bay) with a route point's glowing ring.</summary>
    public SceneObject Mark(SceneObject point, float diameter) => Marker(point, "Marker", RouteGlow, diameter);

    private SceneObject Marker(SceneObject point, string name, Material glow, float diameter)
    {
        var marker = point.CreateChild(name);
        marker.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = Ring.Value;
        renderer.Material = glow;
        renderer.CastShadows = false;
        // The places the player drives or leads an animal to swell gently to catch the eye; the red "End" ones stay still.
        if (glow != EndGlow) marker.AddComponent<ScalingObject>().speed = diameter * 0.25f;
        return marker;
    }

    private static Material Glow(string name, string hex) =>
        new(name, Color.FromHex(hex) with { A = 0.55f }) { Unlit = true, Transparent = true };

    private static AnimalGoal[] Goals(Component[] points)
    {
        var goals = new List<AnimalGoal>();
        foreach (var p in points) goals.Add(p.GetComponent<AnimalGoal>()
            ?? throw new ArgumentException($"'{p.Name}' is no place an animal can walk into.", nameof(points)));
        return goals.ToArray();
    }

    private static Transform[] Legs(SceneObject animal)
    {
        var legs = new List<Transform>();
        foreach (var name in AnimalModels.LegNames)
        {
            if (animal.Transform.Find(name) is { } leg) legs.Add(leg);
        }
        return legs.ToArray();
    }
}
