using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kavro.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent (local) or to the world.
/// World values are derived from the parent chain and cached until a local value up the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    // The inverse of localToWorld, made when first asked for after a change: children placed in world space need it.
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool inverseStale = true;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    // The world rotation of a dirty transform, worked out alone for a reader that wants only the rotation (a walker
    // that turns and then steps along its new forward axis): the matrix waits for whoever needs it.
    private bool rotationFresh;
    // Likewise the world position alone, for a reader that wants only where the object is (a walker, a body taking its pose).
    private Vector3 worldPosition;
    private bool positionFresh;
    // Whether a child worked its world pose out from this one since this one last changed: only then has a change anything to
    // tell the children (a wheel that nothing reads stays stale, however often its vehicle moves).
    private bool childrenDerived;
    // The inverse of the world rotation, kept with the rotation it was made from: children placed in world space turn by it,
    // under a parent that mostly stands still.
    private Quaternion inverseOf;
    private Quaternion inverseRotation;
    private bool inverseKnown;
    private int version;
    private int staticColliders;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this transform's world pose; renderers and physics compare it to skip work.</summary>
    public int Version
    {
        get
        {
            // Reading it settles the rotation up the chain, so that the next change anywhere above reaches this transform again
            // (a change stops going down where nothing was worked out since the last one).
            RefreshRotation();
            return version;
        }
    }

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing the pose it already has changes nothing: the renderers and physics keep what they derived from it.
            if (value == localPosition) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == localRotation) return;
            localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => dirty ? RefreshPosition() : localToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Parent.InverseRotation * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    private Quaternion InverseRotation
    {
        get
        {
            var rotation = Rotation;
            if (!inverseKnown || !MathX.SameBits(rotation, inverseOf))
            {
                inverseOf = rotation;
                inverseRotation = Quaternion.Inverse(rotation);
                inverseKnown = true;
            }
            return inverseRotation;
        }
    }

    /// <summary>Static colliders on this object: while there are any, a move tells the physics world, which then re-indexes only
    /// the scenery that moved. Only a move of a settled transform tells it, so a transform that gains one is settled at once (a body
    /// that the physics world took its position from alone may have left it unsettled).</summary>
    internal int StaticColliders
    {
        get => staticColliders;
        set
        {
            staticColliders = value;
            Refresh();
        }
    }

    /// <summary>The scale of the whole parent chain (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (System.Numerics convention) from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (inverseStale)
        {
            Matrix4x4.Invert(localToWorld, out worldToLocal);
            inverseStale = false;
        }
        return Vector3.Transform(world, worldToLocal);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(MathX.Euler(eulerDegrees), space);

    /// <summary>Turns the object by <paramref name="turn"/>, about its own axes or the world's.</summary>
    public void Rotate(Quaternion turn, Space space = Space.Self)
    {
        if (space == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns the object about <paramref name="axis"/> through <paramref name="point"/>; both position and orientation
    /// turn.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees) => RotateAround(point, MathX.AngleAxis(degrees, axis));

    /// <summary>Turns the object by <paramref name="turn"/> about <paramref name="point"/>; both position and orientation turn.</summary>
    public void RotateAround(Vector3 point, Quaternion turn)
    {
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        var lengthSquared = dir.LengthSquared();
        if (lengthSquared < 1e-12f) return;
        // Made unit by the length measured for the check, as the look rotation would measure it again.
        Rotation = MathX.LookRotationAlong(dir / MathF.Sqrt(lengthSquared), worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPose"/> the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
        }
        var pos = Position;
        var rot = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>The first child (not deeper) with this name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == name) return c;
        }
        return null;
    }

    /// <summary>The first descendant, depth first, with this name, or none.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal List<Transform> Children => children;

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    // The checks that end most calls are made where the call is: the pose setters run many times a frame, mostly on a
    // transform that is stale already (a vehicle set in place and then turned upright).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        version++;
        positionFresh = false;
        // The descendants of a transform with a stale rotation are stale already: a child works its world pose out from
        // its parent's, so its rotation is fresh only where its parent's is.
        if (dirty && !rotationFresh) return;
        MarkStale();
    }

    private void MarkStale()
    {
        rotationFresh = false;
        if (!dirty)
        {
            dirty = true;
            if (StaticColliders > 0) SceneObject.Engine.Physics.OnStaticObjectMoved(SceneObject);
        }
        if (!childrenDerived) return;
        childrenDerived = false;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshRotation()
    {
        if (dirty && !rotationFresh) WorkOutRotation();
    }

    private void WorkOutRotation()
    {
        worldRotation = Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        rotationFresh = true;
        DerivedFromParent();
    }

    private Vector3 RefreshPosition()
    {
        if (!positionFresh)
        {
            // The translation row of the world matrix alone: the same sums as the whole product, bit for bit.
            worldPosition = Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
            positionFresh = true;
            DerivedFromParent();
        }
        return worldPosition;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (dirty) WorkOutMatrix();
    }

    private void WorkOutMatrix()
    {
        // Scale, then rotation, then translation, written out: the same numbers as multiplying the three matrices.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        RefreshRotation();
        dirty = false;
        inverseStale = true;
        DerivedFromParent();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void DerivedFromParent()
    {
        if (Parent is not null) Parent.childrenDerived = true;
    }
}
