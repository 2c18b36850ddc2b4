using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>
/// A constraint that ties the <see cref="Rigidbody"/> on its object to <see cref="ConnectedBody"/> (or, without one,
/// to its place in the world). When holding the bodies together takes more than <see cref="BreakForce"/> or
/// <see cref="BreakTorque"/>, the joint breaks: every component of its object gets
/// <see cref="Component.OnJointBreak"/> with the force, then the joint is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private float breakForce = float.PositiveInfinity;
    private float breakTorque = float.PositiveInfinity;

    /// <summary>The other body, or none to hold this one in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            AnchorsCaptured = false;
        }
    }

    /// <summary>Newtons above which the joint breaks (infinite: unbreakable).</summary>
    public float BreakForce
    {
        get => breakForce;
        set => breakForce = RequireLimit(value, nameof(BreakForce));
    }

    /// <summary>Newton-metres above which the joint breaks.</summary>
    public float BreakTorque
    {
        get => breakTorque;
        set => breakTorque = RequireLimit(value, nameof(BreakTorque));
    }

    public bool IsBroken { get; internal set; }

    internal PhysicsWorld? World { get; set; }

    internal int ListIndex { get; set; } = -1;

    /// <summary>The bodies' relative pose is taken at the first step the joint works in.</summary>
    internal bool AnchorsCaptured { get; set; }

    /// <summary>Where this body's centre of mass is held: in the connected body's frame (from its centre of mass), or in the
    /// world.</summary>
    internal Vector3 Anchor { get; set; }

    /// <summary>This body's rotation relative to the connected body's (or the world's).</summary>
    internal Quaternion RelativeRotation { get; set; }

    protected internal sealed override void OnEnable()
    {
        if (IsBroken) return;
        AnchorsCaptured = false;
        Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    protected internal sealed override void OnCloned(Component original)
    {
        World = null;
        ListIndex = -1;
        AnchorsCaptured = false;
    }

    private static float RequireLimit(float value, string name)
    {
        if (!(value >= 0f)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more (infinity: never breaks).");
        return value;
    }
}
