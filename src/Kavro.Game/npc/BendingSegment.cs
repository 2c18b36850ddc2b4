using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>One chain of joints that a <see cref="HeadLookController"/> bends, from the joint nearest the body's root to its tip.</summary>
public sealed class BendingSegment
{
    /// <summary>The chain's joint nearest the body's root.</summary>
    public Transform firstTransform = null!;

    /// <summary>The chain's tip (the head, say).</summary>
    public Transform lastTransform = null!;

    /// <summary>Dead zone in degrees: target angles up to this size are ignored.</summary>
    public float thresholdAngleDifference;

    /// <summary>Share of the angle beyond the dead zone that the chain bends; a negative share bends away.</summary>
    public float bendingMultiplier = 0.6f;

    /// <summary>The chain stays at most this many degrees behind the target direction.</summary>
    public float maxAngleDifference = 30f;

    /// <summary>Absolute limit of each bend angle, in degrees.</summary>
    public float maxBendingAngle = 80f;

    /// <summary>How fast the bend follows, per second.</summary>
    public float responsiveness = 5f;

    /// <summary>The current horizontal bend, in degrees.</summary>
    public float angleH;

    /// <summary>The current vertical bend, in degrees.</summary>
    public float angleV;

    /// <summary>The smoothed up direction, in the frame of the first joint's parent.</summary>
    public Vector3 dirUp;

    /// <summary>The rest look direction, in the frame of the first joint's parent.</summary>
    public Vector3 referenceLookDir;

    /// <summary>The rest up direction, in the frame of the first joint's parent.</summary>
    public Vector3 referenceUpDir;

    /// <summary>Joints from the tip up to the first joint (or the hierarchy's root).</summary>
    public int chainLength;

    /// <summary>Rest local rotations of the chain, index 0 at the first joint.</summary>
    public Quaternion[] origRotations = [];
}
