using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>
/// Rigid bodies, colliders, joints and queries of the loaded scenes.
/// <para>
/// Each frame the world advances in fixed sub-steps of <see cref="FixedTimeStep"/> of scaled time (at most
/// <see cref="MaxSubSteps"/>; a time scale of 0 holds everything). Colliders sit in bounding-volume trees (static
/// scenery, indexed once and re-indexed only when it moves; its trigger volumes; the colliders of bodies) under boxes
/// with room to move in. Only a collider whose box had to change looks for new neighbours in the trees; the pairs found
/// are kept in one table while the boxes overlap, solid and trigger pairs alike. A sub-step collides the solid pairs,
/// solves contacts and joints, moves the bodies (fast ones swept so they cannot pass through thin walls), pushes overlaps
/// apart, writes the poses to the transforms, tests the trigger pairs where the bodies now are, then delivers its
/// call-backs. Queries see colliders where the last step left them: what the game moves in between is seen from the
/// next step on, while switching a collider on or off counts at once.
/// </para>
/// <para>
/// Trigger rule: a pair reports when at least one side is a trigger and at least one side belongs to a rigid body.
/// Enter comes once per entry; exit comes on leaving, and when either collider is switched off, disabled or destroyed.
/// Call-backs go to the components of each collider's object and, when different, of its rigid body's object, as long
/// as that object is active (like the other engine call-backs they also reach components that are merely disabled).
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    public const float FixedTimeStep = 1f / 60f;

    public const int MaxSubSteps = 5;

    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Seconds a group of touching bodies must stay below the sleep speeds before it falls asleep.</summary>
    public const float TimeToSleep = 0.5f;

    /// <summary>Speeds (m/s, rad/s) below which a body counts as still.</summary>
    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.05f;

    /// <summary>The island mark of an awake body that has not been still long enough to sleep.</summary>
    private const int Unready = -2;

    /// <summary>Gap within which a moving collider's contacts are already tracked (on top of the distance it covers in a
    /// sub-step).</summary>
    private const float ContactMargin = 0.01f;

    /// <summary>Extra room of a moving collider's tree box, so that it is re-inserted only now and then.</summary>
    private const float FatMargin = 0.1f;

    /// <summary>Sub-steps of travel that a moving collider's tree box reaches ahead.</summary>
    private const float FatSteps = 4f;

    /// <summary>Sub-steps ahead for a body carried by its transform: such a body (a vehicle on its path) keeps going its way, where
    /// contacts turn a pushed body.</summary>
    private const float CarriedSteps = 12f;

    /// <summary>A body carried further than this between two looks jumped: its tree box does not reach ahead along the jump.</summary>
    private const float MaxCarried = 0.5f;

    /// <summary>Solid contacts this close count as touching for <see cref="Component.OnCollisionEnter"/>.</summary>
    private const float TouchTolerance = 0.01f;

    private readonly Engine engine;
    private readonly DynamicTree staticTree = new();
    private readonly DynamicTree staticTriggerTree = new();
    private readonly DynamicTree bodyTree = new();
    private readonly List<Collider> statics = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Joint> joints = new();
    // The pair and candidate collections start with room for a busy level, so that driving into new company
    // mid-level does not grow them (and allocate) in the frame loop.
    private readonly List<Collider> candidates = new(256);
    private readonly List<Collider> queryCandidates = new(256);
    private readonly List<Collider> scratch = new(256);
    private readonly PairTable pairs = new();
    private readonly List<Collider> pairSearches = new(256);
    private readonly List<Collider> movedStatics = new(256);
    // Union-find of the awake bodies ready to sleep that touch, by solver slot, for falling asleep together; an awake body
    // not yet ready is marked apart.
    private int[] islandOf = new int[256];
    private float[] islandStill = new float[256];
    private int[] islandRing = new int[256];
    private readonly List<PhysicsEvent> events = new(256);
    private readonly ConstraintSolver solver = new();
    private readonly CastRegion castRegion = new();
    private readonly ManifoldPoint[] manifoldPoints = new ManifoldPoint[Narrowphase.MaxPoints];
    private double accumulator;
    private int stamp;
    private int sweep;
    private int nextPairId;
    private int stepNumber;
    private bool woke;
    private bool dispatching;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal int StaticColliderCount => statics.Count;

    /// <summary>Contact points solved in the last sub-step.</summary>
    internal int ContactPointCount => solver.Points.Count;

    /// <summary>How many pairs of overlapping tree boxes the world keeps.</summary>
    internal int PairCount => pairs.Count;

    /// <summary>Nodes of the scenery tree that a query of the box from <paramref name="min"/> to <paramref name="max"/> looks at.</summary>
    internal int StaticNodesTouched(Vector3 min, Vector3 max) => staticTree.NodesTouched(new Aabb(min, max));

    /// <summary>
    /// The nearest collider that the ray from <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>; the colliders of <paramref name="ignoreBody"/> are skipped (a vehicle's own rays).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers,
        bool hitTriggers = false, Rigidbody? ignoreBody = null) =>
        Cast(origin, 0f, direction, maxDistance, new QueryFilter(layerMask, hitTriggers, ignoreBody), out hit);

    /// <summary>The next casts (<see cref="Raycast"/>, <see cref="SphereCast"/>) come inside the box from <paramref name="min"/> to
    /// <paramref name="max"/>, several of them: the colliders near it are gathered once for all. The hits are the same as
    /// without; a cast that leaves the box walks the trees.</summary>
    public void PrepareCasts(Vector3 min, Vector3 max) => castRegion.Set(min, max);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = AllLayers,
        bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f)) return 0;
        var query = new CastQuery { Origin = origin, Direction = dir, Filter = new QueryFilter(layerMask, hitTriggers, ignoreBody),
            All = results };
        staticTree.RayCast(origin, dir, maxDistance, 0f, ref query);
        if (hitTriggers) staticTriggerTree.RayCast(origin, dir, maxDistance, 0f, ref query);
        bodyTree.RayCast(origin, dir, maxDistance, 0f, ref query);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>; the hit's
    /// distance is how far the centre travelled, its point is on the collider. Colliders the sphere starts in are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        PhysicsMath.RequireNonNegative(radius, nameof(radius));
        return Cast(origin, radius, direction, maxDistance, new QueryFilter(layerMask, hitTriggers, ignoreBody), out hit);
    }

    /// <summary>Every collider touching the sphere, into <paramref name="results"/> (cleared first; triggers included unless asked);
    /// returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true,
        Rigidbody? ignoreBody = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsMath.RequireNonNegative(radius, nameof(radius));
        results.Clear();
        var sphere = WorldShape.Rounded(ShapeKind.Sphere, center, center, radius);
        var filter = new QueryFilter(layerMask, includeTriggers, ignoreBody);
        queryCandidates.Clear();
        staticTree.Query(sphere.Bounds, queryCandidates);
        if (includeTriggers) staticTriggerTree.Query(sphere.Bounds, queryCandidates);
        bodyTree.Query(sphere.Bounds, queryCandidates);
        foreach (var c in queryCandidates)
        {
            if (filter.Accepts(c) && Narrowphase.Overlaps(sphere, c.Shape)) results.Add(c);
        }
        queryCandidates.Clear();
        return results.Count;
    }

    /// <summary>Frame step 4: delivers what happened since the last step, then runs the sub-steps the scaled time asks for.</summary>
    internal void Step(float deltaTime)
    {
        DispatchEvents();
        if (!(deltaTime > 0f)) return;
        accumulator += deltaTime;
        var steps = 0;
        // A hair of tolerance, so that frames of exactly one sub-step never fall short by rounding.
        while (steps < MaxSubSteps && accumulator >= FixedTimeStep - 1e-6)
        {
            accumulator -= FixedTimeStep;
            steps++;
        }
        // A frame too slow for the sub-step budget drops the time rather than pile it up.
        accumulator = Math.Clamp(accumulator, 0.0, FixedTimeStep);
        if (steps == 0) return;

        stepNumber++;
        SyncFromTransforms();
        foreach (var b in bodies)
        {
            b.KinematicFromPosition = b.BodyPosition;
            b.KinematicFromRotation = b.BodyRotation;
        }
        for (var i = 0; i < steps; i++) SubStep((i + 1f) / steps);
        foreach (var b in bodies)
        {
            b.HasMovePosition = false;
            b.HasMoveRotation = false;
        }
    }

    internal void Register(Collider c)
    {
        if (c.World is not null) return;
        c.World = this;
        c.PairId = ++nextPairId;
        c.UpdateShape();
        Attach(c, FindBody(c.SceneObject));
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        EndPairs(c);
        Detach(c);
        c.World = null;
    }

    internal void Register(Rigidbody b)
    {
        if (b.World is not null) return;
        b.World = this;
        b.ListIndex = bodies.Count;
        bodies.Add(b);
        b.ReadPose();
        b.MassDirty = true;
        ReattachColliders(b.SceneObject);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.World != this) return;
        if (b.IsSleeping) Wake(b);
        SwapRemove(bodies, b.ListIndex, static (x, i) => x.ListIndex = i);
        b.ListIndex = -1;
        b.World = null;
        // Its colliders go to the next body up the tree, or become scenery.
        scratch.Clear();
        scratch.AddRange(b.Colliders);
        foreach (var c in scratch)
        {
            Detach(c);
            Attach(c, FindBody(c.SceneObject));
        }
        scratch.Clear();
    }

    internal void Register(Joint j)
    {
        if (j.World is not null) return;
        if (j.SceneObject.GetComponent<Rigidbody>() is null)
        {
            engine.Log.Warning($"The joint on '{j.SceneObject.Name}' has no rigid body on its object and holds nothing.");
        }
        j.World = this;
        j.ListIndex = joints.Count;
        joints.Add(j);
    }

    internal void Unregister(Joint j)
    {
        if (j.World != this) return;
        SwapRemove(joints, j.ListIndex, static (x, i) => x.ListIndex = i);
        j.ListIndex = -1;
        j.World = null;
    }

    /// <summary>An object moved to another parent: its colliders may now belong to another body.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        if (!obj.Scene.IsBuilding) ReattachColliders(obj);
    }

    private bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f)) return false;
        var query = new CastQuery { Origin = origin, Direction = dir, Radius = radius, Filter = filter };
        var reach = castRegion.RayCast(0, staticTree, origin, dir, maxDistance, radius, ref query);
        if (filter.IncludeTriggers) reach = castRegion.RayCast(1, staticTriggerTree, origin, dir, reach, radius, ref query);
        castRegion.RayCast(2, bodyTree, origin, dir, reach, radius, ref query);
        hit = query.Hit;
        return query.HasHit;
    }

    private void SubStep(float progress)
    {
        const float h = FixedTimeStep;
        stamp++;
        PrepareBodies(progress);
        WakeJointedSleepers();
        RefreshBodyShapes(afterMove: false);
        FindNewPairs();
        FindContacts();
        solver.PrepareContacts(withoutJoints: joints.Count == 0);
        IntegrateVelocities();
        PrepareJoints();
        solver.SolveVelocities(h);
        solver.ApplyRestitution();
        StoreImpulses();
        BreakJoints();
        IntegratePositions(progress);
        // Overlaps are judged where the bodies have just moved to, so an entry is reported in the step that makes it.
        RefreshBodyShapes(afterMove: true);
        FindNewPairs();
        FindTriggerOverlaps();
        FallAsleep();
        EndStalePairs();
        DispatchEvents();
    }

    /// <summary>A static collider's object moved (or one up its parent chain did).</summary>
    internal void OnStaticObjectMoved(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) QueueStaticMove(c);
        }
    }

    /// <summary>Puts a static collider whose object moved or whose shape changed on the list that the next step re-indexes.</summary>
    internal void QueueStaticMove(Collider c)
    {
        if (c.World != this || c.Body is not null || c.MoveQueued) return;
        c.MoveQueued = true;
        movedStatics.Add(c);
    }

    /// <summary>Reads what the game changed since the last step: moved scenery, teleported bodies, new shapes.</summary>
    private void SyncFromTransforms()
    {
        foreach (var c in movedStatics)
        {
            c.MoveQueued = false;
            if (c.World != this || c.Body is not null || !c.NeedsShapeUpdate) continue;
            c.UpdateShape();
            c.MovedInStep = stepNumber;
            // Scenery that moves once tends to move again (a turning sign, a sliding gate): its box gets room to move in.
            var bounds = c.Shape.Bounds;
            if (!StaticTreeOf(c).Move(c.ProxyId, bounds, FatMargin + 0.25f * MaxExtent(bounds))) continue;
            c.BoxSweep = sweep;
            QueuePairSearch(c);
        }
        movedStatics.Clear();
        // Scenery mostly arrives in bursts (a scene, a level's objects): index each burst anew, once.
        if (staticTree.ShouldRebuild) staticTree.Rebuild();
        if (staticTriggerTree.ShouldRebuild) staticTriggerTree.Rebuild();
        foreach (var b in bodies)
        {
            if (b.Transform.Version != b.SyncedVersion)
            {
                b.ReadPose();
                b.WakeUp();
            }
            if (b.IsDynamic)
            {
                // A dynamic body's move is a teleport; a kinematic one glides there over the step.
                if (b.HasMovePosition) b.BodyPosition = b.MoveTargetPosition;
                if (b.HasMoveRotation) b.BodyRotation = b.MoveTargetRotation;
            }
            b.EnsureMassProperties();
        }
    }

    /// <summary>Copies the bodies into the solver (slot 0 is the world); kinematic bodies get the speed of this sub-step's part of their
    /// move.</summary>
    private void PrepareBodies(float progress)
    {
        solver.Clear();
        solver.Bodies.Add().Rotation = Quaternion.Identity;
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            b.SolverIndex = k + 1;
            b.EnsureMassProperties();
            if (b.HasMovePosition || b.HasMoveRotation)
            {
                if (!b.IsDynamic)
                {
                    KinematicTarget(b, progress, out var position, out var rotation);
                    b.SetVelocities((position - b.BodyPosition) / FixedTimeStep,
                        PhysicsMath.AngularVelocity(b.BodyRotation, rotation, FixedTimeStep));
                }
            }
            else if (!b.IsDynamic)
            {
                // Carried by its transform, not moved by the world: it stands still in every sub-step.
                b.SetVelocities(Vector3.Zero, Vector3.Zero);
            }
            ref var s = ref solver.Bodies.Add();
            s.V = b.Velocity;
            s.W = b.AngularVelocity;
            s.InvMass = b.InvMass;
            s.InvInertia = b.IsDynamic ? b.InvInertiaWorld : default;
            s.CenterOfMass = b.BodyCenterOfMass;
            s.Rotation = b.BodyRotation;
        }
    }

    private static void KinematicTarget(Rigidbody b, float progress, out Vector3 position, out Quaternion rotation)
    {
        position = b.HasMovePosition ? Vector3.Lerp(b.KinematicFromPosition, b.MoveTargetPosition, progress) : b.BodyPosition;
        rotation = b.HasMoveRotation ? Quaternion.Slerp(b.KinematicFromRotation, b.MoveTargetRotation, progress) : b.BodyRotation;
    }

    /// <summary>World shapes of the bodies' colliders, and their tree boxes grown by the distance they may cover in a sub-step.</summary>
    private void RefreshBodyShapes(bool afterMove)
    {
        foreach (var b in bodies)
        {
            // After the move, a kinematic body with no move of its own is as it was before it.
            if (afterMove && !b.IsDynamic && !b.HasMovePosition && !b.HasMoveRotation) continue;
            // A sleeper stays asleep only while its colliders stay put on it (no part of it animated or resized).
            if (b.IsSleeping && !AnyShapeChanged(b)) continue;
            b.WakeUp();
            var reach = Reach(b);
            b.Reach = reach;
            // The way ahead: its speed, or what it was carried since the last look (a kinematic body moved by its transform),
            // unless that was a jump to somewhere else.
            var step = b.Velocity * FixedTimeStep;
            var ahead = step * FatSteps;
            var carried = b.BodyPosition - b.RefreshedPosition;
            var carriedSquared = carried.LengthSquared();
            if (carriedSquared > step.LengthSquared() && carriedSquared < MaxCarried * MaxCarried)
            {
                ahead = carried * (b.IsDynamic ? FatSteps : CarriedSteps);
            }
            b.RefreshedPosition = b.BodyPosition;
            foreach (var c in b.Colliders)
            {
                c.FollowBody(b);
                var box = c.Shape.Bounds.Expanded(reach);
                if (bodyTree.BoxOf(c.ProxyId).Contains(box)) continue;
                bodyTree.Update(c.ProxyId, AheadOf(box, ahead));
                c.BoxSweep = sweep;
                QueuePairSearch(c);
            }
        }
    }

    /// <summary>A moving collider's new tree box: room all round, and the way <paramref name="ahead"/> it goes in a few sub-steps, so
    /// that a fast body is re-indexed (and looks for neighbours) only every few sub-steps.</summary>
    private static Aabb AheadOf(in Aabb box, Vector3 ahead)
    {
        var fat = box.Expanded(FatMargin);
        fat.Min += Vector3.Min(ahead, Vector3.Zero);
        fat.Max += Vector3.Max(ahead, Vector3.Zero);
        return fat;
    }

    private static bool AnyShapeChanged(Rigidbody b)
    {
        foreach (var c in b.Colliders)
        {
            if (c.MovedOnBody(b)) return true;
        }
        return false;
    }

    private void QueuePairSearch(Collider c)
    {
        if (c.PairSearchQueued) return;
        c.PairSearchQueued = true;
        pairSearches.Add(c);
    }

    /// <summary>
    /// Pairs for the colliders whose tree box changed: a body's collider looks at all three trees, moved scenery at the
    /// bodies. A pair stays in the table until the boxes part, so colliders that stay inside their boxes cost no search.
    /// </summary>
    private void FindNewPairs()
    {
        foreach (var c in pairSearches)
        {
            c.PairSearchQueued = false;
            if (c.World != this) continue;
            candidates.Clear();
            if (c.Body is null)
            {
                // New or re-indexed scenery: sleeping bodies it meets are looked at in this step.
                c.MovedInStep = stepNumber;
                bodyTree.Query(StaticTreeOf(c).BoxOf(c.ProxyId), candidates);
                foreach (var other in candidates) AddPair(other, c);
                continue;
            }
            var box = bodyTree.BoxOf(c.ProxyId);
            // A kinematic body's solid collider meets solid scenery without contact: no pairs to look for there.
            if (c.IsTrigger || c.Body.IsDynamic) staticTree.Query(box, candidates);
            staticTriggerTree.Query(box, candidates);
            bodyTree.Query(box, candidates);
            foreach (var other in candidates) AddPair(c, other);
        }
        pairSearches.Clear();
        candidates.Clear();
    }

    /// <summary>Adds the pair of body collider <paramref name="c"/> and <paramref name="other"/> unless it is known, one body's own,
    /// or two solids of which neither can be pushed (a kinematic body against scenery or another kinematic body).</summary>
    private void AddPair(Collider c, Collider other)
    {
        if (other.Body == c.Body) return;
        var trigger = c.IsTrigger || other.IsTrigger;
        if (!trigger && !c.Body!.IsDynamic && other.Body is not { IsDynamic: true }) return;
        var key = PairKey(c, other);
        if (pairs.Contains(key)) return;
        // A scenery collider is always B; of two body colliders the trigger is A, or else the lower pair number.
        var swap = other.Body is not null && (c.IsTrigger == other.IsTrigger ? other.PairId < c.PairId : other.IsTrigger);
        if (swap) pairs.Add(key, other, c, trigger);
        else pairs.Add(key, c, other, trigger);
    }

    /// <summary>Whether the pair still joins two colliders of this world that are not one body's or both scenery (a body
    /// removed or a collider moved to another body since the pair was found).</summary>
    private bool IsLive(in PairState p) =>
        p.A.World == this && p.B.World == this && p.A.Body is not null && p.A.Body != p.B.Body;

    /// <summary>Whether nothing in the pair can move now: sleeping bodies, or a sleeping body and scenery that stayed put. Such a
    /// pair keeps what it last saw.</summary>
    private bool IsResting(in PairState p) =>
        p.A.Body!.IsSleeping && (p.B.Body?.IsSleeping ?? p.B.MovedInStep != stepNumber);

    /// <summary>A kinematic body turned dynamic: its solid colliders now make contact with scenery and kinematic bodies, whose pairs
    /// were not kept while it could not be pushed.</summary>
    internal void OnTurnedDynamic(Rigidbody b)
    {
        foreach (var c in b.Colliders) QueuePairSearch(c);
    }

    /// <summary>Wakes a body and every body that fell asleep with it.</summary>
    internal void Wake(Rigidbody b)
    {
        Rigidbody? x = b;
        do
        {
            var next = x.NextSleeper;
            x.IsSleeping = false;
            x.StillTime = 0f;
            x.NextSleeper = null;
            x = next;
        }
        while (x is not null && x != b);
        woke = true;
    }

    /// <summary>A joint between a sleeping body and an awake one wakes the sleeper before the contacts are looked for.</summary>
    private void WakeJointedSleepers()
    {
        foreach (var j in joints)
        {
            var a = j.SceneObject.GetComponent<Rigidbody>();
            var b = j.ConnectedBody;
            if (a is null || b is null || a.World != this || b.World != this || a.IsSleeping == b.IsSleeping) continue;
            Wake(a.IsSleeping ? a : b);
        }
    }

    /// <summary>
    /// Bodies that have been still for <see cref="TimeToSleep"/> fall asleep, each group of touching or jointed bodies
    /// together (a crate on a crate does not sleep while the one below still moves).
    /// </summary>
    private void FallAsleep()
    {
        const float h = FixedTimeStep;
        var slots = bodies.Count + 1;
        if (islandOf.Length < slots)
        {
            Array.Resize(ref islandOf, slots * 2);
            Array.Resize(ref islandStill, slots * 2);
            Array.Resize(ref islandRing, slots * 2);
        }
        islandOf[0] = -1;
        var anyReady = false;
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            var awake = b.IsDynamic && !b.IsSleeping;
            islandOf[k + 1] = -1;
            if (!awake) continue;
            var still = b.Velocity.LengthSquared() < SleepSpeed * SleepSpeed
                && b.AngularVelocity.LengthSquared() < SleepSpin * SleepSpin;
            b.StillTime = still ? b.StillTime + h : 0f;
            var ready = b.StillTime >= TimeToSleep;
            anyReady |= ready;
            islandOf[k + 1] = ready ? k + 1 : Unready;
            islandStill[k + 1] = b.StillTime;
            islandRing[k + 1] = 0;
        }
        // A group sleeps only when every body in it has been still long enough: with none so far, no group can.
        if (!anyReady) return;
        for (var i = 0; i < solver.Manifolds.Count; i++) Join(solver.Manifolds[i].BodyA, solver.Manifolds[i].BodyB);
        for (var i = 0; i < solver.Joints.Count; i++) Join(solver.Joints[i].BodyA, solver.Joints[i].BodyB);
        for (var k = 1; k < slots; k++)
        {
            if (islandOf[k] < 0) continue;
            var root = Root(k);
            islandStill[root] = MathF.Min(islandStill[root], islandStill[k]);
        }
        for (var k = 1; k < slots; k++)
        {
            if (islandOf[k] < 0) continue;
            var root = Root(k);
            if (islandStill[root] < TimeToSleep) continue;
            var b = bodies[k - 1];
            b.IsSleeping = true;
            b.SetVelocities(Vector3.Zero, Vector3.Zero);
            b.Reach = ContactMargin;
            // Threads the group into a ring, so that waking any one of them wakes them all.
            if (islandRing[root] == 0)
            {
                islandRing[root] = k;
                b.NextSleeper = b;
            }
            else
            {
                var first = bodies[islandRing[root] - 1];
                b.NextSleeper = first.NextSleeper;
                first.NextSleeper = b;
            }
        }
    }

    /// <summary>Joins the groups of two bodies that touch or are jointed, when both are ready to sleep; a ready body that touches
    /// an awake one still moving cannot sleep, and neither can its group.</summary>
    private void Join(int a, int b)
    {
        if (a <= 0 || b <= 0) return;
        var readyA = islandOf[a] >= 0;
        var readyB = islandOf[b] >= 0;
        if (readyA && readyB)
        {
            var ra = Root(a);
            var rb = Root(b);
            if (ra != rb) islandOf[ra] = rb;
        }
        else if (readyA && islandOf[b] == Unready) islandStill[a] = 0f;
        else if (readyB && islandOf[a] == Unready) islandStill[b] = 0f;
    }

    private int Root(int k)
    {
        while (islandOf[k] != k)
        {
            islandOf[k] = islandOf[islandOf[k]];
            k = islandOf[k];
        }
        return k;
    }

    private DynamicTree StaticTreeOf(Collider c) => c.IsTrigger ? staticTriggerTree : staticTree;

    private static float MaxExtent(in Aabb box)
    {
        var size = box.Max - box.Min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    // A body standing still (a vehicle carried by its transform) reaches the margin alone, without a square root.
    private static float Reach(Rigidbody b) =>
        b.Velocity == Vector3.Zero ? ContactMargin : ContactMargin + b.Velocity.Length() * FixedTimeStep;

    /// <summary>The solid pairs within both sides' reach (the distance each may cover in this sub-step): contacts to solve.</summary>
    private void FindContacts()
    {
        // A sleeper woken by a touch needs its other contacts too, some of which the pass has already skipped: look again.
        do
        {
            woke = false;
            solver.ClearContacts();
            CollidePairs();
        }
        while (woke);
    }

    private void CollidePairs()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            ref var p = ref pairs[i];
            if (p.IsTrigger || !IsLive(p)) continue;
            var body = p.A.Body!;
            var otherBody = p.B.Body;
            if ((!body.IsDynamic && otherBody is not { IsDynamic: true }) || IsResting(p)) continue;
            var margin = body.Reach + (otherBody?.Reach ?? 0f);
            if (!p.A.Shape.Bounds.Expanded(margin).Overlaps(p.B.Shape.Bounds)) continue;
            AddContact(ref p, i, body, otherBody, margin);
        }
    }

    /// <summary>The trigger pairs that overlap where the bodies now are.</summary>
    private void FindTriggerOverlaps()
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            ref var p = ref pairs[i];
            if (!p.IsTrigger || !IsLive(p) || IsResting(p) || !p.A.Shape.Bounds.Overlaps(p.B.Shape.Bounds)) continue;
            if (Narrowphase.Overlaps(p.A.Shape, p.B.Shape)) Touch(ref p, trigger: true);
        }
    }

    private void AddContact(ref PairState pair, int index, Rigidbody body, Rigidbody? otherBody, float margin)
    {
        var c = pair.A;
        var other = pair.B;
        var count = Narrowphase.Collide(c.Shape, other.Shape, margin, out var normal, manifoldPoints);
        if (count == 0) return;
        var points = manifoldPoints.AsSpan(0, count);
        var closest = float.MaxValue;
        foreach (var p in points) closest = MathF.Min(closest, p.Separation);
        var sleeper = body.IsSleeping ? body : otherBody is { IsSleeping: true } ? otherBody : null;
        if (sleeper is not null)
        {
            // Only something that moves wakes a sleeper: an awake dynamic body, a kinematic one on the move, moved scenery.
            var waker = sleeper == body ? otherBody : body;
            if (waker is { IsDynamic: false } && waker.Velocity == Vector3.Zero && waker.AngularVelocity == Vector3.Zero)
            {
                if (closest <= TouchTolerance) Touch(ref pair, trigger: false);
                return;
            }
            Wake(sleeper);
        }
        solver.AddManifold(index, body.SolverIndex, otherBody?.SolverIndex ?? 0, normal,
            MathF.Sqrt(c.Friction * other.Friction), MathF.Max(c.Bounciness, other.Bounciness), points);
        if (pair.Touching) solver.WarmStartLast(pair, pairs.CachedOf(index));
        if (closest <= TouchTolerance) Touch(ref pair, trigger: false);
    }

    private static long PairKey(Collider a, Collider b) =>
        a.PairId < b.PairId ? ((long)a.PairId << 32) | (uint)b.PairId : ((long)b.PairId << 32) | (uint)a.PairId;

    /// <summary>Keeps the solved impulses of touching pairs for the next sub-step.</summary>
    private void StoreImpulses()
    {
        for (var i = 0; i < solver.Manifolds.Count; i++)
        {
            var index = solver.Manifolds[i].Pair;
            ref var pair = ref pairs[index];
            if (pair.Touching) solver.StoreImpulses(i, ref pair, ref pairs.CachedOf(index));
        }
    }

    private void Touch(ref PairState pair, bool trigger)
    {
        if (!pair.Touching)
        {
            pair.Touching = true;
            pair.CachedCount = 0;
            events.Add(new PhysicsEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, pair.A, pair.B, null,
                0f));
        }
        pair.Stamp = stamp;
    }

    /// <summary>Pairs not seen touching in this sub-step stop touching (a trigger reports its exit); pairs whose boxes parted, or
    /// that no longer join two live colliders, leave the table. Only a pair with a box changed since the last sweep can have
    /// parted.</summary>
    private void EndStalePairs()
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref pairs[i];
            var live = IsLive(p);
            if (p.Touching && (!live || (p.Stamp != stamp && !IsResting(p))))
            {
                if (p.IsTrigger) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, p.A, p.B, null, 0f));
                p.Touching = false;
            }
            if (!live || ((p.A.BoxSweep == sweep || p.B.BoxSweep == sweep) && !TreeBox(p.A).Overlaps(TreeBox(p.B)))) pairs.RemoveAt(i);
        }
        sweep++;
    }

    private ref readonly Aabb TreeBox(Collider c) => ref (c.Body is null ? StaticTreeOf(c) : bodyTree).BoxOf(c.ProxyId);

    private void EndPairs(Collider c)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref pairs[i];
            if (p.A != c && p.B != c) continue;
            if (p.Touching && p.IsTrigger) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, p.A, p.B, null, 0f));
            pairs.RemoveAt(i);
        }
    }

    private void IntegrateVelocities()
    {
        const float h = FixedTimeStep;
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (!b.IsDynamic || b.IsSleeping) continue;
            ref var s = ref solver.Bodies[k + 1];
            if (b.UseGravity) s.V += Gravity * h;
            s.V *= 1f / (1f + b.Drag * h);
            s.W *= 1f / (1f + b.AngularDrag * h);
        }
    }

    private void PrepareJoints()
    {
        foreach (var j in joints)
        {
            var a = j.SceneObject.GetComponent<Rigidbody>();
            var b = j.ConnectedBody;
            if (a is null || a.World != this || b == a) continue;
            if (b is not null && b.World != this) continue;
            if (!a.IsDynamic && b is not { IsDynamic: true }) continue;
            if (a.IsSleeping && (b is null || b.IsSleeping)) continue;
            solver.AddJoint(j, a, b, FixedTimeStep);
        }
    }

    /// <summary>Joints that needed more than their limits this sub-step break: they stop acting now and are destroyed at the end of the
    /// frame.</summary>
    private void BreakJoints()
    {
        for (var i = 0; i < solver.Joints.Count; i++)
        {
            ref var jc = ref solver.Joints[i];
            var joint = jc.Joint;
            var force = jc.LinearDemand / FixedTimeStep;
            var torque = jc.AngularDemand / FixedTimeStep;
            if (force <= joint.BreakForce && torque <= joint.BreakTorque) continue;
            joint.IsBroken = true;
            Unregister(joint);
            events.Add(new PhysicsEvent(PhysicsEventKind.JointBreak, null, null, joint, force));
            joint.Destroy();
        }
    }

    private void IntegratePositions(float progress)
    {
        const float h = FixedTimeStep;
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.IsDynamic && !b.IsSleeping)
            {
                ref var s = ref solver.Bodies[k + 1];
                b.SetVelocities(s.V, s.W);
            }
        }
        solver.PredictSeparations(h);
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.IsSleeping) continue;
            if (!b.IsDynamic)
            {
                if (!b.HasMovePosition && !b.HasMoveRotation) continue;
                KinematicTarget(b, progress, out var position, out var rotation);
                b.BodyPosition = position;
                b.BodyRotation = rotation;
                continue;
            }
            var displacement = b.Velocity * h;
            displacement *= SweepFraction(b, displacement);
            var com = b.BodyCenterOfMass + displacement;
            if (!b.FreezeRotation) b.BodyRotation = PhysicsMath.Integrate(b.BodyRotation, b.AngularVelocity, h);
            b.BodyPosition = com - Vector3.Transform(b.LocalCom, b.BodyRotation);
        }
        solver.SolvePositions();
        for (var k = 0; k < bodies.Count; k++)
        {
            var b = bodies[k];
            if (b.IsSleeping) continue;
            if (b.IsDynamic) b.BodyPosition += solver.Bodies[k + 1].Correction;
            // A kinematic body with no move of its own is where its transform put it: writing that back would only mark
            // its object and children as moved.
            else if (!b.HasMovePosition && !b.HasMoveRotation) continue;
            b.WritePose();
        }
    }

    /// <summary>
    /// How much of <paramref name="displacement"/> a fast body may cover: a sphere inside each of its colliders is swept
    /// along the way, and the body stops where one would first touch something solid; the contacts take over from there.
    /// </summary>
    private float SweepFraction(Rigidbody b, Vector3 displacement)
    {
        var length = displacement.Length();
        if (length < 1e-6f) return 1f;
        var direction = displacement / length;
        var fraction = 1f;
        foreach (var c in b.Colliders)
        {
            if (!c.IsSolid) continue;
            var inner = c.Shape.InnerRadius;
            // A body that moves less than half its own thickness cannot skip over anything its contacts miss.
            if (length <= inner * 0.5f) continue;
            var radius = MathF.Max(inner * 0.8f, 0.001f);
            var origin = c.Shape.Center;
            var query = new CastQuery { Origin = origin, Direction = direction, Radius = radius,
                Filter = new QueryFilter(AllLayers, false, b) };
            var reach = staticTree.RayCast(origin, direction, length, radius, ref query);
            bodyTree.RayCast(origin, direction, reach, radius, ref query);
            if (query.HasHit) fraction = MathF.Min(fraction, query.Hit.Distance / length);
        }
        return fraction;
    }

    private void DispatchEvents()
    {
        if (dispatching || events.Count == 0) return;
        dispatching = true;
        try
        {
            // Handlers may switch colliders off; the exits that causes are appended and delivered in this same pass.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Kind == PhysicsEventKind.JointBreak)
                {
                    Notify(e.Joint!.SceneObject, e.Kind, null, e.Force);
                    continue;
                }
                NotifySide(e.Kind, e.A!, e.BodyObjectA, e.B!);
                NotifySide(e.Kind, e.B!, e.BodyObjectB, e.A!);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private static void NotifySide(PhysicsEventKind kind, Collider self, SceneObject? bodyObject, Collider other)
    {
        Notify(self.SceneObject, kind, other, 0f);
        if (bodyObject is not null && bodyObject != self.SceneObject) Notify(bodyObject, kind, other, 0f);
    }

    private static void Notify(SceneObject obj, PhysicsEventKind kind, Collider? other, float force)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Awoken) continue;
            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    c.OnTriggerEnter(other!);
                    break;
                case PhysicsEventKind.TriggerExit:
                    c.OnTriggerExit(other!);
                    break;
                case PhysicsEventKind.CollisionEnter:
                    c.OnCollisionEnter(other!);
                    break;
                default:
                    c.OnJointBreak(force);
                    break;
            }
        }
    }

    private Rigidbody? FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.World == this) return rb;
            }
        }
        return null;
    }

    private void ReattachColliders(SceneObject root)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (c.World != this) continue;
            c.ForgetCarriedShape();
            var body = FindBody(c.SceneObject);
            if (body == c.Body) continue;
            Detach(c);
            Attach(c, body);
        }
        scratch.Clear();
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        c.Body = body;
        c.BoxSweep = sweep;
        if (body is null)
        {
            c.ListIndex = statics.Count;
            statics.Add(c);
            c.ProxyId = StaticTreeOf(c).Insert(c.Shape.Bounds, c);
            c.Transform.StaticColliders++;
        }
        else
        {
            c.ListIndex = body.Colliders.Count;
            body.Colliders.Add(c);
            body.MassDirty = true;
            c.ProxyId = bodyTree.Insert(c.Shape.Bounds.Expanded(FatMargin), c);
            body.WakeUp();
        }
        QueuePairSearch(c);
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null)
        {
            StaticTreeOf(c).Remove(c.ProxyId);
            SwapRemove(statics, c.ListIndex, static (x, i) => x.ListIndex = i);
            c.Transform.StaticColliders--;
            if (c.IsSolid) WakeBodiesOn(c.Shape.Bounds);
        }
        else
        {
            bodyTree.Remove(c.ProxyId);
            SwapRemove(body.Colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
            body.MassDirty = true;
            body.WakeUp();
        }
        c.ProxyId = -1;
        c.ListIndex = -1;
        c.Body = null;
    }

    /// <summary>Scenery that held things up is gone: the sleeping bodies near it wake and fall.</summary>
    private void WakeBodiesOn(in Aabb box)
    {
        queryCandidates.Clear();
        bodyTree.Query(box.Expanded(ContactMargin), queryCandidates);
        foreach (var other in queryCandidates) other.Body?.WakeUp();
        queryCandidates.Clear();
    }

    /// <summary>Removes the item at <paramref name="index"/> by moving the last one into its place.</summary>
    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        var length = v.Length();
        unit = length > 1e-9f && float.IsFinite(length) ? v / length : default;
        return length > 1e-9f && float.IsFinite(length);
    }

    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }
}
