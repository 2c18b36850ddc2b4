using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Flow;
using Kavro.Game.Missions;
using Kavro.Game.Npc;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Levels;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Input;
using Kavro.Platform.Physics;
using Kavro.Platform.UI;

namespace Kavro.Game.Bots;

/// <summary>
/// Plays the level of the "GamePlay" scene the way a player does, with the player's inputs only: it presses the
/// objective box's button, then each frame looks at what a player sees (the HUD's arrow, the animals and whether they
/// are in the cage or in a cell, the glowing spots they are waiting for) and drives the truck or walks the keeper
/// through the virtual axes "Vertical" and "Horizontal", the "Handbrake" and "Run" buttons. In the truck it goes to an
/// animal that a cage spot waits for, to the cell that an animal on board waits for, or else to the arrow's point,
/// over the road graph; on foot it fetches an animal that waits for a spot and leads it there, or else walks to the
/// arrow's point. While the HUD is hidden (a fade, a scene) it keeps still. It ends when the level's result panel
/// shows, or after <see cref="TimeLimit"/> seconds of play.
/// </summary>
public sealed class LevelBot : Component
{
    /// <summary>Seconds of game time (held time counted too) after which the bot gives up.</summary>
    public const float TimeLimit = 600f;

    /// <summary>How close to an animal the truck stops (its middle from the animal), so that its cage is within the animal's
    /// reach.</summary>
    private const float BesideAnimal = 9f;

    /// <summary>How near to the keeper's goal he stops, and to an animal he fetches.</summary>
    private const float WalkArrive = 0.8f;

    private const float FetchDistance = 2.2f;

    /// <summary>Real seconds between seeing a box and pressing its button, as a player reads it.</summary>
    private const float ReadingTime = 0.3f;

    private readonly List<AnimalFollower> animals = new();
    private readonly List<AnimalFollower> sceneAnimals = new();
    private readonly List<Vector3> route = new();
    private readonly List<PlayerHits> hearts = new();
    private int hitsSeen;
    private readonly TruckDriver driver = new();
    private readonly FireFighter fireFighter = new();
    private readonly MachineOperator machines = new();
    private readonly TrafficWatch traffic = new();
    private VirtualInput input = null!;
    private GamePlayManager? gpm;
    private Scene? scene;
    private RoadGraph? roads;
    private FootPlanner? foot;
    private Transform? keeper;
    private Transform? keeperCamera;
    private Rigidbody? truckBody;
    private BoxCollider? truckHull;
    private Vector3 plannedTo = new(float.NaN);
    private float plannedRadius;
    private double readingSince = -1;
    private bool dialogSeen;
    private double startedAt = -1;
    private double playedFor;
    private Vector3 lastWalkAt;
    private float walkStuckFor;
    private float sidestepFor;
    private string activity = "waiting for the level";
    private Vector3 activityAt = new(float.NaN);

    /// <summary>The level's complete panel has shown.</summary>
    public bool Completed { get; private set; }

    /// <summary>The level failed, or the bot gave up; <see cref="Reason"/> says why.</summary>
    public bool Failed { get; private set; }

    public string Reason { get; private set; } = "";

    /// <summary>Scaled game seconds from the level's start to its end (or to now).</summary>
    public float ElapsedGameSeconds { get; private set; }

    /// <summary>The level number the bot is playing.</summary>
    public int Level { get; private set; }

    public bool Done => Completed || Failed;

    /// <summary>
    /// Says what happens on the way, as it happens, for a watcher to follow: each objective the level shows
    /// ("objective: Go to Forest !!") and each hit ("hit by a shot, 4 hearts left (…)").
    /// </summary>
    public event Action<string>? Happened;

    /// <summary>What the bot is doing now, for a watcher: "driving to the arrow's point at (x, z)" and the like.</summary>
    public string Describe() => activity + (float.IsNaN(activityAt.X) ? "" : " at " + Describe(activityAt))
        + (activity.StartsWith("driving", StringComparison.Ordinal) ? " (" + driver.Manoeuvre + ")" : "");

    protected override void Start() => input = VirtualInput.Of(Engine);

    // After every frame update: the on-screen controls feed the same virtual axes in theirs (zero while untouched),
    // and the last value set in a frame is the one the next frame reads.
    protected override void LateUpdate()
    {
        if (Done) return;
        playedFor += Time.UnscaledDeltaTime;
        if (!Bind())
        {
            if (playedFor > TimeLimit) Finish("no level to play after " + TimeLimit.ToString("0",
                System.Globalization.CultureInfo.InvariantCulture) + " s (the \"" + SceneNames.GamePlay + "\" scene never came)");
            return;
        }
        var g = gpm!;
        if (startedAt < 0) startedAt = Time.GameSeconds;
        ElapsedGameSeconds = (float)(Time.GameSeconds - startedAt);
        ReportHits();
        if (g.levelCompletePanel.ActiveInHierarchy)
        {
            Completed = true;
            Reason = "completed";
            return;
        }
        if (g.levelFailPanel.ActiveInHierarchy)
        {
            Finish("the level failed (" + (hitsSeen >= PlayerHits.Hearts ? FailReason.OutOfHearts.ToLowerInvariant() + ", " : "")
                + FailureCause() + ")");
            return;
        }
        if (g.fuelDialog.ActiveInHierarchy)
        {
            Finish("the truck ran out of fuel");
            return;
        }
        if (playedFor > TimeLimit)
        {
            Finish("not completed after " + TimeLimit.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
            return;
        }
        if (PressDialogButton()) return;
        if (!g.mainCanvas.ActiveInHierarchy)
        {
            HoldStill();
            return;
        }
        var driving = g.rccControls.ActiveInHierarchy && g.player.ActiveInHierarchy;
        var at = driving || keeper is null ? g.player.Transform.Position : keeper.Position;
        var hands = Play.MachineInput.Of(Engine);
        if (fireFighter.Fight(scene!, hands, at, !driving, Time.DeltaTime) || machines.Work(scene!, hands))
        {
            Doing("working a spray or a machine", at);
            HoldStill();
            return;
        }
        if (driving) Drive();
        else if (g.invectorControls.ActiveInHierarchy && g.invectorCam.ActiveInHierarchy && keeper is not null) Walk();
        else HoldStill();
    }

    /// <summary>Finds the gameplay scene's objects once it has loaded; false until then.</summary>
    private bool Bind()
    {
        var active = Scenes.Active;
        if (active.Name != SceneNames.GamePlay) return false;
        if (scene == active && gpm is not null) return true;
        scene = active;
        gpm = active.FindObjectOfType<GamePlayManager>(includeInactive: true);
        var places = active.FindObjectOfType<WorldPlaces>(includeInactive: true);
        if (gpm is null || places is null) return false;
        Level = State.GameConstants.activeLevel;
        roads = places.World.Roads;
        foot = new FootPlanner(places.World);
        keeper = active.FindObjectOfType<ThirdPersonCharacter>(includeInactive: true)?.Transform;
        keeperCamera = active.FindObjectOfType<ThirdPersonInput>(includeInactive: true)?.CameraTransform;
        truckBody = gpm.player.GetComponent<Rigidbody>();
        truckHull = gpm.player.GetComponent<BoxCollider>();
        if (truckHull is not null)
        {
            traffic.Bind(active, gpm.player, new Vector2(truckHull.Size.X * 0.5f, truckHull.Size.Z * 0.5f));
            driver.Traffic = traffic;
        }
        // The level's animals are built with the scene: found once, not searched for every frame.
        sceneAnimals.Clear();
        active.FindObjectsOfType(sceneAnimals, includeInactive: true);
        active.FindObjectsOfType(hearts, includeInactive: true);
        return true;
    }

    private void Finish(string reason)
    {
        Failed = true;
        Reason = reason;
        if (input is not null) HoldStill();
    }

    /// <summary>Says what hit the player, as it happens: "hit by a shot, 4 hearts left".</summary>
    private void ReportHits()
    {
        foreach (var h in hearts)
        {
            if (!h.IsActiveAndEnabled || h.Hits <= hitsSeen) continue;
            hitsSeen = h.Hits;
            var line = "hit by " + h.LastCause + ", " + h.HeartsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " hearts left (" + FailureCause() + ")";
            Log.Info("autoplay: " + line);
            Happened?.Invoke(line);
        }
    }

    private string FailureCause()
    {
        if (keeper is not null && gpm!.invectorCam.ActiveInHierarchy) return "the keeper at " + Describe(keeper.Position);
        return "the truck at " + Describe(gpm!.player.Transform.Position);
    }

    /// <summary>Presses the objective box's button once the box has been open a moment.</summary>
    private bool PressDialogButton()
    {
        var dialog = gpm!.dialogScript.SceneObject;
        if (!dialog.ActiveInHierarchy)
        {
            readingSince = -1;
            dialogSeen = false;
            return false;
        }
        HoldStill();
        if (!dialogSeen)
        {
            dialogSeen = true;
            Happened?.Invoke("objective: " + gpm.dialogScript.dialogText.Content);
        }
        if (readingSince < 0) readingSince = Time.RealSeconds;
        if (Time.RealSeconds - readingSince < ReadingTime && Time.UnscaledDeltaTime < ReadingTime) return true;
        var button = dialog.GetComponentInChildren<Button>();
        if (button is not null) Engine.Ui.Click(button.SceneObject);
        readingSince = -1;
        return true;
    }

    private void Drive()
    {
        var truck = gpm!.player.Transform;
        var at = truck.Position;
        if (!TruckGoal(at, out var goal, out var radius))
        {
            HoldStill();
            return;
        }
        if (!SameGoal(goal, radius))
        {
            plannedTo = goal;
            plannedRadius = radius;
            roads!.Route(at, goal, route);
            // The last way-point is the goal itself, unless the road's nearest node is already past it.
            if (route.Count > 0 && Flat(route[^1] - goal).Length() > Flat(at - goal).Length()) route.Clear();
            route.Add(goal);
            driver.StopRadius = radius;
            driver.SetPath(route, at, truck.Forward);
        }
        var speed = truckBody is null ? 0f : Vector3.Dot(truckBody.Velocity, truck.Forward);
        var command = driver.Drive(at, truck.Forward, speed, MathF.Max(Time.DeltaTime, 1e-4f));
        Feed(command.Vertical, command.Horizontal, command.Handbrake, run: false);
    }

    /// <summary>Where the truck should go now: beside an animal a cage spot waits for, beside the cell an animal aboard waits for, or to
    /// the arrow's point.</summary>
    private bool TruckGoal(Vector3 at, out Vector3 goal, out float radius)
    {
        FindAnimals();
        var best = float.MaxValue;
        goal = default;
        radius = 0f;
        if (AnimalOnTheMove()) return false;
        foreach (var a in animals)
        {
            if (a.State is not (AnimalState.Waiting or AnimalState.Following) || FreeGoal(a, onTruck: true) is null) continue;
            var d = Flat(a.Transform.Position - at).Length();
            if (d < best)
            {
                best = d;
                goal = a.Transform.Position;
                radius = BesideAnimal;
            }
        }
        if (best < float.MaxValue)
        {
            Doing("driving beside an animal", goal);
            return true;
        }
        foreach (var a in animals)
        {
            if (a.State != AnimalState.Riding || FreeGoal(a, onTruck: false) is not { } cell) continue;
            goal = StopBeside(cell.Transform.Position);
            radius = 2f;
            Doing("driving beside the place an animal aboard goes to", goal);
            return true;
        }
        if (ArrowTarget() is not { } arrow) return false;
        goal = arrow.Position;
        radius = arrow.SceneObject.GetComponent<DestinationPoint>() is not null || MachineOperator.IsBay(arrow.SceneObject) ? 1.5f
            : BesideAnimal;
        Doing("driving to the arrow's point", goal);
        return true;
    }

    /// <summary>A stop on the road for a goal in the world: on the zoo's path beside a cell, or right by it elsewhere.</summary>
    private static Vector3 StopBeside(Vector3 goal)
    {
        if (WorldLayout.InZoo(goal)) return new Vector3(goal.X, 0f, Math.Clamp(goal.Z, -3.6f, 3.6f));
        return goal;
    }

    private void Walk()
    {
        var at = keeper!.Position;
        if (!FootGoal(at, out var goal, out var radius))
        {
            HoldStill();
            return;
        }
        // The truck stands in the way while it is parked (switched off, its stand-in in its place) or left without a driver.
        var step = truckHull is null ? foot!.NextStep(at, goal) : foot!.NextStep(at, goal, gpm!.player.Transform,
            new Vector2(truckHull.Size.X * 0.5f, truckHull.Size.Z * 0.5f));
        var to = Flat(step - at);
        var distance = to.Length();
        var finalLeg = Flat(goal - at).Length() <= radius;
        if (finalLeg || distance < 0.05f)
        {
            HoldStill();
            return;
        }
        var direction = to / distance;
        // Stuck against something: step sideways for a moment.
        walkStuckFor = Flat(at - lastWalkAt).Length() < 0.3f * Time.DeltaTime ? walkStuckFor + Time.DeltaTime : 0f;
        lastWalkAt = at;
        if (walkStuckFor > 1f)
        {
            walkStuckFor = 0f;
            sidestepFor = 1.2f;
        }
        if (sidestepFor > 0f)
        {
            sidestepFor -= Time.DeltaTime;
            direction = Vector3.Normalize(direction + Vector3.Cross(Vector3.UnitY, direction) * 1.5f);
        }
        var forward = keeperCamera is null ? Vector3.UnitZ : Flat(keeperCamera.Forward);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        Feed(Vector3.Dot(direction, forward), Vector3.Dot(direction, right), handbrake: false, run: Flat(goal - at).Length() > 3f);
    }

    /// <summary>Where the keeper should go: lead a following animal to the spot it waits for, fetch an animal that one waits for, or walk
    /// to the arrow's point.</summary>
    private bool FootGoal(Vector3 at, out Vector3 goal, out float radius)
    {
        FindAnimals();
        foreach (var a in animals)
        {
            if (a.State != AnimalState.Following) continue;
            // A spot in the cage first: animals are shifted onto the truck before they go anywhere else.
            if (FreeGoal(a, onTruck: true) is { } cage)
            {
                goal = cage.Transform.Position with { Y = at.Y };
                radius = 3f;
                Doing("leading an animal to the truck's cage", goal);
                return true;
            }
            if (FreeGoal(a, onTruck: false) is { } spot)
            {
                goal = Approach(spot);
                radius = WalkArrive;
                Doing("leading an animal to its place", goal);
                return true;
            }
        }
        var best = float.MaxValue;
        goal = default;
        radius = 0f;
        foreach (var a in animals)
        {
            if (a.State is not (AnimalState.Waiting or AnimalState.Riding)
                || (FreeGoal(a, onTruck: false) is null && FreeGoal(a, onTruck: true) is null)) continue;
            // Animals aboard come down for the keeper only from a parked truck.
            if (a.State == AnimalState.Riding && (gpm!.player.ActiveSelf || FreeGoal(a, onTruck: true) is not null)) continue;
            var d = Flat(a.Transform.Position - at).Length();
            if (d < best)
            {
                best = d;
                goal = a.Transform.Position;
                radius = FetchDistance;
            }
        }
        if (best < float.MaxValue)
        {
            Doing("walking to an animal", goal);
            return true;
        }
        if (ArrowTarget() is not { } arrow) return false;
        goal = arrow.Position;
        radius = WalkArrive;
        Doing("walking to the arrow's point", goal);
        return true;
    }

    /// <summary>Where the keeper stands to send an animal into a spot: outside a cell's gate, or right by the spot.</summary>
    private static Vector3 Approach(AnimalGoal spot)
    {
        var at = spot.Transform.Position;
        if (spot.entrance is not { } gate) return at;
        var outward = Flat(gate - at);
        return outward.LengthSquared() > 0f ? gate + Vector3.Normalize(outward) * 2f : gate;
    }

    /// <summary>A goal of <paramref name="animal"/> that is on and free, in the truck's cage or in the world.</summary>
    private static AnimalGoal? FreeGoal(AnimalFollower animal, bool onTruck)
    {
        foreach (var g in animal.goals)
        {
            if (g.OnTruck == onTruck && g.SceneObject.ActiveInHierarchy && (g.Occupant is null || g.Occupant == animal)) return g;
        }
        return null;
    }

    private Transform? ArrowTarget()
    {
        foreach (var arrow in gpm!.arrows)
        {
            if (arrow.GetComponent<MyLookAt>()?.target is { } t && !t.SceneObject.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>An animal is on its way into the cage or a cell: the truck stands till it is there.</summary>
    private bool AnimalOnTheMove()
    {
        foreach (var a in animals)
        {
            if (a.State is AnimalState.Boarding or AnimalState.Leaving) return true;
        }
        return false;
    }

    private void FindAnimals()
    {
        animals.Clear();
        foreach (var a in sceneAnimals)
        {
            if (!a.IsDestroyed && a.SceneObject.ActiveInHierarchy) animals.Add(a);
        }
    }

    private bool SameGoal(Vector3 goal, float radius) =>
        !float.IsNaN(plannedTo.X) && Flat(goal - plannedTo).Length() < 3f && MathF.Abs(radius - plannedRadius) < 0.01f;

    private void Doing(string what, Vector3 at)
    {
        activity = what;
        activityAt = at;
    }

    private void HoldStill()
    {
        Feed(0f, 0f, handbrake: true, run: false);
        plannedTo = new Vector3(float.NaN);
    }

    private void Feed(float vertical, float horizontal, bool handbrake, bool run)
    {
        input.SetVirtualAxis(VirtualInput.Vertical, Math.Clamp(vertical, -1f, 1f));
        input.SetVirtualAxis(VirtualInput.Horizontal, Math.Clamp(horizontal, -1f, 1f));
        input.SetVirtualButton(VirtualInput.Handbrake, handbrake);
        input.SetVirtualButton(VirtualInput.Run, run);
    }

    private static string Describe(Vector3 p) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Z:0.0})");

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
