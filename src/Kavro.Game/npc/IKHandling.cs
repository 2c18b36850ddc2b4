using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>Pulls the character's right hand to <see cref="IKTarget"/> in the animator's inverse-kinematics pass; the hand's rotation stays
/// the animation's.</summary>
public sealed class IKHandling : Component
{
    public Animator? anim;

    /// <summary>0 leaves the animated hand, 1 puts it on the goal.</summary>
    public float IKWeight = 1f;

    /// <summary>Where the right hand reaches.</summary>
    public Transform? IKTarget;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim is null) Log.Warning($"The hand goal of '{Name}' has no animator on its object; it does nothing.");
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (anim is null || IKTarget is null) return;
        anim.SetIKPositionWeight(AvatarIKGoal.RightHand, IKWeight);
        anim.SetIKPosition(AvatarIKGoal.RightHand, IKTarget.Position);
    }
}
