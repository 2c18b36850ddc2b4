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

    /// <summary>The world step in which this scenery last moved or appeared: its pairs with sleeping bodies are looked at then.</summary>
    internal int MovedInStep { get; set; } = -1;

    /// <summary>The shape in world space, from the current transform and this collider's parameters.</summary>
    internal abstract WorldShape ComputeShape();

    internal void UpdateShape()
    {
        Shape = ComputeShape();
        ShapeVersion = Transform.Version;
        ShapeDirty = false;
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
