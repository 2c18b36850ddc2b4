using System.Numerics;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>
/// Points the character's right forearm at <see cref="Target"/> after the frame's animation, then turns it by the
/// correction <see cref="Offset"/> in its own frame (the forearm's own axis need not be its forward one).
/// </summary>
public sealed class AimScript : Component
{
    /// <summary>What the forearm points at.</summary>
    public Transform? Target;

    /// <summary>Euler angles in degrees, turned in the bone's own frame after the aiming.</summary>
    public Vector3 Offset;

    public Animator? anim;

    /// <summary>The bone that is aimed: the right forearm, whatever the name says.</summary>
    public Transform? chest;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        chest = anim?.GetBoneTransform(HumanBone.RightLowerArm);
        if (chest is null) Log.Warning($"The aim of '{Name}' has no right forearm to turn; it does nothing.");
    }

    protected override void LateUpdate()
    {
        if (chest is null || Target is null) return;
        chest.LookAt(Target.Position, Vector3.UnitY);
        chest.Rotation = chest.Rotation * MathX.Euler(Offset);
    }
}
