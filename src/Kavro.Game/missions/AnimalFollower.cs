using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// How an animal of a level behaves; its object is tagged "janwar" and carries a kinematic body with a trigger
/// volume, so that it is what enters the mission points.
/// <list type="bullet">
/// <item>It waits where the level puts it.</item>
/// <item>When the keeper on foot comes within <see cref="noticeDistance"/>, it follows him at
/// <see cref="followDistance"/>, along the way he walked (so it goes round what he went round).</item>
/// <item>When one of its <see cref="goals"/> is switched on within <see cref="goalReach"/>, it walks into it: a zoo
/// cell or pen at once; a spot in the truck's cage once the truck has stood still for a moment, walking up the last
/// metres into the cage.</item>
/// <item>It climbs into the truck's cage and out of it through the door at the back, going round the truck to get
/// there; in the cage it rides with the truck, scaled and moved to fit the room there (<see cref="CageRoom"/>), its
/// volume switched off, so that it sets off no point on the way.</item>
/// <item>When the truck stands still with one of its goals in the world within reach, it walks out into it; when
/// the truck has been left parked (switched off) and the keeper on foot comes up, it jumps down and follows him.</item>
/// <item>Once in a goal in the world it stays there.</item>
/// </list>
/// </summary>
public sealed class AnimalFollower : Component
{
    /// <summary>Metres of the ramp at the end of the truck: over this distance the animal climbs up into the cage or down from
    /// it.</summary>
    public const float RampLength = 3f;

    /// <summary>Seconds the truck must have stood still before an animal climbs in or out.</summary>
    public const float SettleTime = 0.5f;

    /// <summary>Below this speed (m/s) the truck counts as standing.</summary>
    public const float StandingSpeed = 0.4f;

    private const int TrailLength = 48;

    /// <summary>Metres the keeper walks between two points of the trail the animal follows.</summary>
    private const float TrailSpacing = 0.5f;

    /// <summary>Within this distance of its goal an animal keeps going in even if the goal has just gone (its own entry switched it
    /// off).</summary>
    private const float CommitDistance = 1.5f;

    private const float ArriveDistance = 0.1f;

    /// <summary>Degrees a leg swings to either side at a trot.</summary>
    private const float LegSwing = 28f;

    public GamePlayManager gpm = null!;

    /// <summary>The points this animal may walk into, in the world or in the truck's cage.</summary>
    public AnimalGoal[] goals = [];

    /// <summary>A spot in the truck's cage in which the animal rides from the start; none when it starts on the ground.</summary>
    public Transform? ridingSpot;

    public float noticeDistance = 5f;
    public float followDistance = 2.5f;
    public float goalReach = 9f;
    public float walkSpeed = 1.8f;

    /// <summary>The speed at which it catches up with a keeper who has run ahead.</summary>
    public float trotSpeed = 4.6f;

    /// <summary>Degrees per second it turns towards where it goes.</summary>
    public float turnSpeed = 300f;

    /// <summary>The legs to swing while walking (the model's hips and shoulders), if any.</summary>
    public Transform[] legs = [];

    /// <summary>The box its whole model takes at scale 1, in its own axes: what must fit the cage's room.</summary>
    public Bounds modelBounds;

    /// <summary>Metres beside the cage's bars an animal keeps while it walks round the truck to the door.</summary>
    private const float SideClearance = 1.4f;

    private readonly Vector3[] trail = new Vector3[TrailLength];
    private int trailStart;
    private int trailCount;
    private Transform? keeper;
    private Rigidbody? truckBody;
    private Collider? volume;
    private Transform? spot;
    private float standingFor;
    private float climbFromHeight;
    private Vector3 climbFrom;
    private float gaitPhase;
    private Vector3 ownScale = Vector3.One;
    private Vector3 rideShift;
    private CageRoom? exitRoom;
    private int exitStage;
    private float exitScale = 1f;

    public AnimalState State { get; private set; }

    /// <summary>The goal it is walking into or went into, if any.</summary>
    public AnimalGoal? Goal { get; private set; }

    /// <summary>The spot in the cage it rides in, while riding.</summary>
    public Transform? RidingSpot => State == AnimalState.Riding ? spot : null;

    /// <summary>The cage it rides in, while riding.</summary>
    public CageRoom? RidingCage => RidingSpot?.Parent?.SceneObject.GetComponent<CageRoom>();

    protected override void Start()
    {
        ownScale = Transform.LocalScale;
        keeper = Scenes.FindObjectOfType<ThirdPersonCharacter>(includeInactive: true)?.Transform;
        truckBody = gpm.player.GetComponent<Rigidbody>();
        volume = GetComponent<Collider>();
        if (ridingSpot is not null) Ride(ridingSpot);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        standingFor = TruckStanding() ? standingFor + dt : 0f;
        if (exitRoom is not null)
        {
            Swing(WalkOutOfCage(exitRoom, dt), dt);
            return;
        }
        var moved = 0f;
        switch (State)
        {
            case AnimalState.Riding:
                WhileRiding();
                break;
            case AnimalState.Waiting:
            case AnimalState.Following:
                if (TryHeadForGoal(fromCage: false)) break;
                moved = State == AnimalState.Following ? FollowKeeper(dt) : 0f;
                if (State == AnimalState.Waiting && KeeperWithin(noticeDistance)) StartFollowing();
                break;
            case AnimalState.Boarding:
            case AnimalState.Leaving:
                moved = WalkIntoGoal(dt);
                break;
        }
        Swing(moved, dt);
    }

    private void WhileRiding()
    {
        var at = spot!;
        Transform.SetPositionAndRotation(RidePosition(at), at.Rotation);
        if (standingFor < SettleTime) return;
        if (TryHeadForGoal(fromCage: true)) return;
        // Led out by the keeper only from a truck that was left parked (switched off), never from one he drives on.
        if (!gpm.player.ActiveSelf && KeeperWithin(noticeDistance))
        {
            LeaveCage();
            StartFollowing();
        }
    }

    /// <summary>The scale (of its own) that fits it into the cage at spot <paramref name="at"/>, and the shift from the spot that keeps it
    /// inside.</summary>
    private float FitIn(Transform at, out Vector3 shift)
    {
        shift = Vector3.Zero;
        if (at.Parent?.SceneObject.GetComponent<CageRoom>() is not { } room || modelBounds.Size == Vector3.Zero) return 1f;
        var model = new Bounds(modelBounds.Min * ownScale, modelBounds.Max * ownScale);
        (var scale, shift) = CageRoom.Fit(model, at.LocalRotation, at.LocalPosition, room.inner);
        return scale;
    }

    /// <summary>Where it rides: its spot, moved by what keeps all of it inside the room.</summary>
    private Vector3 RidePosition(Transform at) =>
        at.Parent is { } cage && rideShift != Vector3.Zero ? at.Position + Vector3.Transform(rideShift, cage.Rotation) : at.Position;

    /// <summary>Starts the way out of the cage it rode in: to the door, then down behind the truck.</summary>
    private void LeaveCage()
    {
        exitRoom = spot?.Parent?.SceneObject.GetComponent<CageRoom>();
        exitStage = 0;
        exitScale = Transform.LocalScale.X / MathF.Max(ownScale.X, 1e-4f);
        // Without a cage room to walk out of, it has its own size again at once.
        if (exitRoom is null) Transform.LocalScale = ownScale;
        SetVolume(true);
        climbFrom = Transform.Position;
        climbFromHeight = climbFrom.Y;
    }

    /// <summary>
    /// Walks from inside the cage to its door, down onto the ground behind it and, when where it goes next lies ahead
    /// beside the truck, out to the side clear of it; then the way out is done.
    /// </summary>
    private float WalkOutOfCage(CageRoom room, float dt)
    {
        var inner = room.inner;
        var outside = room.DoorOutside;
        var next = Goal?.Transform.Position ?? keeper?.Position;
        var nextLocal = next is { } n ? ToCage(room, n) : outside;
        var sign = nextLocal.X < 0f ? -1f : 1f;
        var aside = new Vector3(sign * (inner.Max.X + SideClearance), inner.Min.Y, outside.Z);
        // Stages: through the door, down to the ground behind it, then out to the side if it goes on ahead.
        if (exitStage == 0 && ToCage(room, Transform.Position).Z < inner.Min.Z) exitStage = 1;
        if (exitStage == 1 && Flat(FromCage(room, outside) - Transform.Position).Length() <= 0.15f)
        {
            exitStage = nextLocal.Z > outside.Z + 0.3f && MathF.Abs(nextLocal.X) < MathF.Abs(aside.X) + 0.5f ? 2 : 3;
        }
        if (exitStage == 2 && Flat(FromCage(room, aside) - Transform.Position).Length() <= 0.15f) exitStage = 3;
        var ground = GroundHeight();
        if (exitStage == 3)
        {
            exitRoom = null;
            exitStage = 0;
            Transform.LocalScale = ownScale;
            climbFrom = Transform.Position;
            climbFromHeight = ground;
            SetHeight(ground);
            return 0f;
        }
        var target = exitStage switch
        {
            0 => room.DoorInside with { Z = inner.Min.Z - 0.05f },
            1 => outside,
            _ => aside,
        };
        var moved = Step(FromCage(room, target), walkSpeed, dt);
        var local = ToCage(room, Transform.Position);
        var floor = FromCage(room, new Vector3(local.X, inner.Min.Y, local.Z)).Y;
        var down = Math.Clamp((inner.Min.Z - local.Z) / room.apron, 0f, 1f);
        SetHeight(MathX.Lerp(floor, ground, down));
        // Back on the ground it has its own size again.
        Transform.LocalScale = ownScale * MathX.Lerp(exitScale, 1f, down);
        return moved;
    }

    /// <summary>
    /// The next point on the way into a cage from where the animal stands: round the truck, keeping clear of its
    /// sides, to the ground behind the door; up through the door; then along the floor to <paramref name="spot"/>.
    /// </summary>
    private Vector3 NextPointIntoCage(CageRoom room, Vector3 spotPosition, out float height)
    {
        var local = ToCage(room, Transform.Position);
        var inner = room.inner;
        var side = inner.Max.X + SideClearance;
        var outside = room.DoorOutside;
        var inCage = local.Z >= inner.Min.Z - 0.05f && local.Z <= inner.Max.Z && MathF.Abs(local.X) <= inner.Max.X
            && local.Y >= inner.Min.Y - 0.3f;
        if (inCage)
        {
            height = FromCage(room, new Vector3(local.X, inner.Min.Y, local.Z)).Y;
            return spotPosition;
        }
        if (local.Z < inner.Min.Z && MathF.Abs(local.X) <= 0.4f && local.Z >= outside.Z - 0.3f)
        {
            var floor = FromCage(room, new Vector3(local.X, inner.Min.Y, local.Z)).Y;
            height = MathX.Lerp(floor, GroundHeight(), Math.Clamp((inner.Min.Z - local.Z) / room.apron, 0f, 1f));
            return FromCage(room, room.DoorInside);
        }
        height = GroundHeight();
        var sign = local.X < 0f ? -1f : 1f;
        if (local.Z > outside.Z + 0.3f)
        {
            // Beside or ahead of the truck: out to the side first, then back along it.
            return FromCage(room, MathF.Abs(local.X) < side - 0.1f ? new Vector3(sign * side, 0f, local.Z) : new Vector3(sign * side, 0f,
                outside.Z));
        }
        return FromCage(room, outside);
    }

    private static Vector3 ToCage(CageRoom room, Vector3 world)
    {
        Matrix4x4.Invert(room.Transform.LocalToWorld, out var toCage);
        return Vector3.Transform(world, toCage);
    }

    private static Vector3 FromCage(CageRoom room, Vector3 local) => Vector3.Transform(local, room.Transform.LocalToWorld);

    /// <summary>Picks the nearest free goal that is on and within reach; a spot in the cage only while the truck stands and the animal is
    /// not in the cage already.</summary>
    private bool TryHeadForGoal(bool fromCage)
    {
        AnimalGoal? best = null;
        var bestDistance = goalReach;
        for (var i = 0; i < goals.Length; i++)
        {
            var g = goals[i];
            if (!g.SceneObject.ActiveInHierarchy || (g.Occupant is not null && g.Occupant != this)) continue;
            if (g.OnTruck && (fromCage || standingFor < SettleTime)) continue;
            var d = Flat(g.Transform.Position - Transform.Position).Length();
            if (d <= bestDistance)
            {
                best = g;
                bestDistance = d;
            }
        }
        if (best is null) return false;
        if (fromCage) LeaveCage();
        best.Occupant = this;
        Goal = best;
        State = best.OnTruck ? AnimalState.Boarding : AnimalState.Leaving;
        return true;
    }

    private float WalkIntoGoal(float dt)
    {
        var goal = Goal!;
        var target = goal.Transform.Position;
        var room = goal.OnTruck ? goal.Transform.Parent?.SceneObject.GetComponent<CageRoom>() : null;
        // It walks to the spot itself (whose volume takes note of it) and settles into its shifted place on arrival.
        var fit = room is null ? 1f : FitIn(goal.Transform, out _);
        var distance = Flat(target - Transform.Position).Length();
        var stillThere = (goal.SceneObject.ActiveInHierarchy && (!goal.OnTruck || standingFor > 0f)) || goal.Entered == this;
        if (!stillThere && distance > CommitDistance)
        {
            // The spot went (another animal took it) or the truck drove off: back to what it was doing.
            goal.Occupant = null;
            Goal = null;
            State = AnimalState.Waiting;
            if (KeeperWithin(noticeDistance)) StartFollowing();
            return 0f;
        }
        if (distance <= ArriveDistance)
        {
            if (goal.OnTruck)
            {
                Ride(goal.Transform);
            }
            else
            {
                Transform.Position = new Vector3(target.X, GroundHeight(), target.Z);
                State = AnimalState.Settled;
            }
            return 0f;
        }
        if (room is not null)
        {
            var next = NextPointIntoCage(room, target, out var height);
            var walked = Step(next, walkSpeed, dt);
            SetHeight(height);
            // It takes its size for the cage on the way up through the door.
            var up = Math.Clamp(1f - (room.inner.Min.Z - ToCage(room, Transform.Position).Z) / room.apron, 0f, 1f);
            Transform.LocalScale = ownScale * MathX.Lerp(1f, fit, up);
            return walked;
        }
        // Into a cell by its gate: from outside, the gate first.
        var heading = goal.entrance is { } gate && Flat(gate - Transform.Position).Length() > 0.5f
            && Flat(gate - target).Length() < distance
            ? gate
            : target;
        var moved = Step(heading, walkSpeed, dt);
        var ground = GroundHeight();
        var y = goal.OnTruck
            ? MathX.Lerp(ground, target.Y, 1f - Flat(target - Transform.Position).Length() / RampLength)
            : ClimbDown(ground);
        SetHeight(y);
        return moved;
    }

    private float FollowKeeper(float dt)
    {
        if (keeper is null || !OnFoot)
        {
            State = AnimalState.Waiting;
            return 0f;
        }
        var keeperAt = keeper.Position;
        RecordTrail(keeperAt);
        var toKeeper = Flat(keeperAt - Transform.Position).Length();
        if (toKeeper <= followDistance)
        {
            SetHeight(ClimbDown(GroundHeight()));
            return 0f;
        }
        while (trailCount > 0 && Flat(trail[trailStart] - Transform.Position).Length() < TrailSpacing) DropTrail();
        var target = trailCount > 0 ? trail[trailStart] : keeperAt;
        var speed = toKeeper > noticeDistance ? trotSpeed : walkSpeed + (trotSpeed - walkSpeed)
            * Math.Clamp((toKeeper - followDistance) / (noticeDistance - followDistance), 0f, 1f);
        var moved = Step(target, speed, dt);
        SetHeight(ClimbDown(GroundHeight()));
        return moved;
    }

    private void StartFollowing()
    {
        State = AnimalState.Following;
        trailStart = 0;
        trailCount = 0;
        if (keeper is not null) RecordTrail(keeper.Position);
    }

    private void Ride(Transform at)
    {
        spot = at;
        State = AnimalState.Riding;
        var scale = FitIn(at, out rideShift);
        Transform.LocalScale = ownScale * scale;
        Transform.SetPositionAndRotation(RidePosition(at), at.Rotation);
        SetVolume(false);
    }

    private void RecordTrail(Vector3 point)
    {
        if (trailCount > 0 && Flat(point - trail[(trailStart + trailCount - 1) % TrailLength]).Length() < TrailSpacing) return;
        if (trailCount == TrailLength) DropTrail();
        trail[(trailStart + trailCount) % TrailLength] = point;
        trailCount++;
    }

    private void DropTrail()
    {
        trailStart = (trailStart + 1) % TrailLength;
        trailCount--;
    }

    /// <summary>Turns towards <paramref name="target"/> and walks up to <paramref name="speed"/> × dt along the ground towards it; returns
    /// the distance walked.</summary>
    private float Step(Vector3 target, float speed, float dt)
    {
        var position = Transform.Position;
        var to = Flat(target - position);
        var distance = to.Length();
        if (distance < 1e-4f) return 0f;
        var direction = to / distance;
        var step = MathF.Min(distance, speed * dt);
        Transform.Position = position + direction * step;
        var wanted = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        var current = Transform.EulerAngles.Y;
        var turn = MathX.DeltaAngle(current, wanted);
        var maxTurn = turnSpeed * dt;
        Transform.Rotation = MathX.Euler(0f, current + Math.Clamp(turn, -maxTurn, maxTurn), 0f);
        return step;
    }

    /// <summary>Height on the way down from the cage: from where it jumped off to the ground over the ramp.</summary>
    private float ClimbDown(float ground)
    {
        var away = Flat(Transform.Position - climbFrom).Length();
        var above = climbFromHeight - ground;
        return above <= 0f ? ground : ground + above * (1f - Math.Clamp(away / RampLength, 0f, 1f));
    }

    private float GroundHeight()
    {
        var at = Transform.Position;
        return Physics.Raycast(new Vector3(at.X, at.Y + 2f, at.Z), -Vector3.UnitY, 6f, out var hit, ignoreBody: truckBody)
            ? hit.Point.Y
            : at.Y;
    }

    private void SetHeight(float y)
    {
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, y, at.Z);
    }

    private void SetVolume(bool on)
    {
        if (volume is not null) volume.Enabled = on;
    }

    private bool TruckStanding()
    {
        if (!gpm.player.ActiveInHierarchy || truckBody is null) return true;
        return truckBody.IsKinematic || truckBody.Velocity.Length() < StandingSpeed;
    }

    /// <summary>The player is on foot: the keeper's camera is on (in the truck the keeper stands idle wherever he got in).</summary>
    private bool OnFoot => gpm.invectorCam.ActiveInHierarchy;

    private bool KeeperWithin(float distance) =>
        keeper is not null && OnFoot && Flat(keeper.Position - Transform.Position).Length() <= distance;

    /// <summary>Swings the legs in pairs, faster the faster it goes, and lets them come to rest when it stands.</summary>
    private void Swing(float moved, float dt)
    {
        if (legs.Length == 0) return;
        var speed = moved / dt;
        gaitPhase = speed > 0.05f ? (gaitPhase + moved * 2.2f) % (2f * MathF.PI) : gaitPhase * MathF.Max(0f, 1f - dt * 8f);
        var amount = MathF.Min(speed / walkSpeed, 1f) * LegSwing * MathF.Sin(gaitPhase);
        for (var i = 0; i < legs.Length; i++)
        {
            // Diagonal pairs step together: front-left with back-right.
            var sign = i == 0 || i == 3 ? 1f : -1f;
            legs[i].LocalRotation = MathX.Euler(sign * amount, 0f, 0f);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
