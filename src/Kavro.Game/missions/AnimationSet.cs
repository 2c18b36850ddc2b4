using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// An animated barrier: its animator's "goBack" is true and false in turn for <see cref="time"/> seconds each, from
/// <see cref="time"/> seconds after start-up for as long as it lives, so the boom swings; the player entering its
/// trigger sets "goUp", and the boom lifts.
/// </summary>
public sealed class AnimationSet : Component
{
    public const string GoBack = "goBack";
    public const string GoUp = "goUp";
    public const string PoleTag = "pole";

    /// <summary>The barrier's animation controller.</summary>
    public Animator animator = null!;

    /// <summary>Half the swing cycle, in seconds of game time.</summary>
    public float time = 4f;

    protected override void Start() => Invoke(nameof(goBack), time);

    public void goBack()
    {
        animator.SetBool(GoBack, true);
        Invoke(nameof(goBackAgain), time);
    }

    public void goBackAgain()
    {
        animator.SetBool(GoBack, false);
        Invoke(nameof(goBack), time);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Barrier " + Name + " entered by : " + other.Name);
        if (Tag == PoleTag && other.Tag == "Player") animator.SetBool(GoUp, true);
    }
}
