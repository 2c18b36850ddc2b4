/*
 * On each IK pass, records the layer and copies its public fields to the animator on the same
 * object, so tests steer it through those fields.
 */
using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Animation;

/// <summary>Sets the right hand's goal in the animator's IK pass and counts the passes it gets.</summary>
public sealed class ReachForTarget : Component
{
    public Vector3 Target;
    public float Weight = 1f;
    public Vector3? LookAt;
    public float LookClamp;
    public List<int> Layers { get; } = new();

    protected internal override void OnAnimatorIK(int layer)
    {
        Layers.Add(layer);
        var animator = GetComponent<Animator>()!;
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
        // While LookAt is null no look-at call is made, and the head is left alone.
        if (LookAt is { } point)
        {
            animator.SetLookAtWeight(1f, 0f, 1f, 0f, LookClamp);
            animator.SetLookAtPosition(point);
        }
    }
}
