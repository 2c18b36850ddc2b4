using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. While its object is active and it is enabled it takes part in the physics
/// world: it belongs to the nearest <see cref="Rigidbody"/> on its object or up its parent chain (several colliders
/// then form one compound body), or, without one, it is static scenery. With <see cref="IsTrigger"/> it does not
/// block but reports <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private int layer;
    private float friction = 0.6f;
    private float bounciness;
    // A collider on its body's own object keeps its shape in the body's frame: a move of the body only carries it along.
    private WorldShape carriedShape;
    private bool carried;
    private int carriedScale;
    private Vector3 placedPosition;
    private Quaternion placedRotation;
    // The carried shape's centre turned by placedRotation, once the shape was placed with it: a body that moves without
    // turning (traffic on a straight road) then only shifts the shape.
    private Vector3 turnedCenter;
    private bool turnedKnown;

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            // Its pairs change kind: end them (with exits) and let the next step find the new ones. It leaves the
            // world as what it was (scenery triggers live in a tree of their own) and comes back as what it is.
            var world = World;
            world?.Unregister(this);
            isTrigger = value;
            world?.Register(this);
        }
    }

    /// <summary>The layer (0 to 31) that query layer masks select by.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A collider's layer must be 0 to 31.");
            layer = value;
        }
    }

    /// <summary>Friction coefficient of the surface; a contact uses the geometric mean of both sides, so 0 on either side slides
    /// freely.</summary>
    public float Friction
    {
        get => friction;
        set => friction = PhysicsMath.RequireNonNegative(value, nameof(Friction));
    }

    /// <summary>Restitution of the surface, 0 (no bounce) to 1; a contact uses the larger of both sides.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value,
                "Bounciness must be between 0 and 1.");
            bounciness = value;
        }
    }

    /// <summary>The rigid body this collider moves with, or none for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    internal PhysicsWorld? World { get; set; }

    internal Rigidbody? Body { get; set; }

    /// <summary>The node of this collider in the world's static or body tree.</summary>
    internal int ProxyId { get; set; } = -1;

    /// <summary>Position in the world's static list or the body's collider list.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>A number unique among registered colliders, for pair keys.</summary>
    internal int PairId { get; set; }

    internal WorldShape Shape;

    internal int ShapeVersion { get; private set; } = int.MinValue;

    internal bool ShapeDirty { get; private set; } = true;

    internal bool IsSolid => !isTrigger;

    internal bool NeedsShapeUpdate => ShapeDirty || Transform.Version != ShapeVersion;

    /// <summary>Waiting in the world's list of colliders whose tree box changed, to have its pairs looked for.</summary>
    internal bool PairSearchQueued { get; set; }

    /// <summary>A static collider waiting in the world's list of moved scenery, to be re-indexed at the next step.</summary>
    internal bool MoveQueued { get; set; }

    /// <summary>The world's sweep of stale pairs that comes after this collider's tree box last changed: until then its pairs'
    /// boxes still overlap as they did when last looked at.</summary>
    internal int BoxSweep { get; set; }

    /// <summary>The world step in which this scenery last moved or appeared: its pairs with sleeping bodies are looked at then.</summary>
    internal int MovedInStep { get; set; } = -1;

    /// <summary>The shape in world space, from the current transform and this collider's parameters.</summary>
    internal abstract WorldShape ComputeShape();

    internal void UpdateShape()
    {
        Shape = ComputeShape();
        ShapeVersion = Transform.Version;
        ShapeDirty = false;
        carried = false;
    }

    /// <summary>Brings the world shape to where its body <paramref name="b"/> now is.</summary>
    internal void FollowBody(Rigidbody b)
    {
        if (carried && !ShapeDirty && carriedScale == b.ScaleChanges)
        {
            if (b.BodyPosition == placedPosition && b.BodyRotation == placedRotation) return;
            placedPosition = b.BodyPosition;
            if (turnedKnown && MathX.SameBits(b.BodyRotation, placedRotation))
            {
                // The same turn to the bit: the box's axes and reach are as they were, only its centre moves.
                Shape.MoveBoxTo(placedPosition + turnedCenter);
                return;
            }
            placedRotation = b.BodyRotation;
            Shape = carriedShape.Placed(placedPosition, placedRotation, out turnedCenter);
            turnedKnown = carriedShape.IsBox;
            return;
        }
        if (NeedsShapeUpdate) UpdateShape();
        var t = Transform;
        if (t != b.Transform || !UniformlyScaled(t)) return;
        // Under scales that differ by axis, turning would skew the shape: such a shape is always computed afresh.
        placedPosition = t.Position;
        placedRotation = t.Rotation;
        carriedShape = Shape.InFrame(placedPosition, placedRotation);
        carriedScale = b.ScaleChanges;
        carried = true;
        turnedKnown = false;
    }

    /// <summary>Whether the shape changed on its body since it was last placed (a part animated, a size or scale set).</summary>
    internal bool MovedOnBody(Rigidbody b) => carried ? ShapeDirty || carriedScale != b.ScaleChanges : NeedsShapeUpdate;

    /// <summary>The collider's object moved to another parent: its shape is worked out afresh.</summary>
    internal void ForgetCarriedShape() => carried = false;

    private static bool UniformlyScaled(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var s = x.LocalScale;
            if (s.X != s.Y || s.Y != s.Z) return false;
        }
        return true;
    }

    /// <summary>Marks the shape for re-computation after a parameter change (statics are re-indexed at the next step).</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Body is not null)
        {
            Body.MassDirty = true;
            Body.WakeUp();
        }
        else
        {
            World?.QueueStaticMove(this);
        }
    }

    protected internal sealed override void OnEnable() => Physics.Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    protected internal sealed override void OnCloned(Component original)
    {
        World = null;
        Body = null;
        ProxyId = -1;
        ListIndex = -1;
        ShapeDirty = true;
    }
}
