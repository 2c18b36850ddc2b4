using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Physics;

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
/// <item>In the cage it rides with the truck, its volume switched off, so that it sets off no point on the way.</item>
/// <item>When the truck stands still with one of its goals in the world within reach, it walks out into it; when
/// the truck has been left parked (switched off) and the keeper on foot comes up, it jumps down and follows him.</item>
/// <item>Once in a goal in the world it stays there.</item>
/// </list>
/// </summary>
public sealed class AnimalFollower : Component
{
    /// <summary>Metres of the ramp at the end of the truck: over this distance the animal climbs up into the cage or down from it.</summary>
    public const float RampLength = 3f;

    /// <summary>Seconds the truck must have stood still before an animal climbs in or out.</summary>
    public const float SettleTime = 0.5f;

    /// <summary>Below this speed (m/s) the truck counts as standing.</summary>
    public const float StandingSpeed = 0.4f;

    private const int TrailLength = 48;

    /// <summary>Metres the keeper walks between two points of the trail the animal follows.</summary>
    private const float TrailSpacing = 0.5f;

    /// <summary>Within this distance of its goal an animal keeps going in even if the goal has just gone (its own entry switched it off).</summary>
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

    public AnimalState State { get; private set; }

    /// <summary>The goal it is walking into or went into, if any.</summary>
    public AnimalGoal? Goal { get; private set; }

    /// <summary>The spot in the cage it rides in, while riding.</summary>
    public Transform? RidingSpot => State == AnimalState.Riding ? spot : null;

    protected override void Start()
    {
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
        Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (standingFor < SettleTime) return;
        if (TryHeadForGoal(fromCage: true)) return;
        // Led out by the keeper only from a truck that was left parked (switched off), never from one he drives on.
        if (!gpm.player.ActiveSelf && KeeperWithin(noticeDistance))
        {
            climbFrom = Transform.Position;
            climbFromHeight = climbFrom.Y;
            SetVolume(true);
            StartFollowing();
        }
    }

    /// <summary>Picks the nearest free goal that is on and within reach; a spot in the cage only while the truck stands and the animal is not in the cage already.</summary>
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
        if (fromCage)
        {
            climbFrom = Transform.Position;
            climbFromHeight = climbFrom.Y;
            SetVolume(true);
        }
        best.Occupant = this;
        Goal = best;
        State = best.OnTruck ? AnimalState.Boarding : AnimalState.Leaving;
        return true;
    }

    private float WalkIntoGoal(float dt)
    {
        var goal = Goal!;
        var target = goal.Transform.Position;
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
        // Into a cell by its gate: from outside, the gate first.
        var heading = goal.entrance is { } gate && Flat(gate - Transform.Position).Length() > 0.5f && Flat(gate - target).Length() < distance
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
        var speed = toKeeper > noticeDistance ? trotSpeed : walkSpeed + (trotSpeed - walkSpeed) * Math.Clamp((toKeeper - followDistance) / (noticeDistance - followDistance), 0f, 1f);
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
        Transform.SetPositionAndRotation(at.Position, at.Rotation);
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

    /// <summary>Turns towards <paramref name="target"/> and walks up to <paramref name="speed"/> × dt along the ground towards it; returns the distance walked.</summary>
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
