using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// Steps every active and enabled animator once per frame, on scaled or real time as each one asks, and runs its
/// inverse-kinematics pass. Animators register while they are active and enabled, so no scene is walked per frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> animators = new();
    private bool stepping;
    private bool hasGaps;

    /// <summary>Animators that are active and enabled now.</summary>
    public int AnimatorCount { get; private set; }

    internal void Register(Animator animator)
    {
        if (animator.RegistryIndex >= 0) return;
        animator.RegistryIndex = animators.Count;
        animators.Add(animator);
        AnimatorCount++;
    }

    internal void Unregister(Animator animator)
    {
        var index = animator.RegistryIndex;
        if (index < 0) return;
        AnimatorCount--;
        if (stepping)
        {
            animator.RegistryIndex = -1;
            // An animation or IK call-back switched an animator off mid-step; close the gap after the step.
            animators[index] = null;
            hasGaps = true;
            return;
        }
        var last = animators.Count - 1;
        var moved = animators[last]!;
        animators[index] = moved;
        moved.RegistryIndex = index;
        animators.RemoveAt(last);
        animator.RegistryIndex = -1;
    }

    internal void Step(float deltaTime, Engine engine)
    {
        var unscaled = engine.Time.UnscaledDeltaTime;
        stepping = true;
        try
        {
            for (var i = 0; i < animators.Count; i++)
            {
                var a = animators[i];
                a?.Advance(a.UpdateInScaledTime ? deltaTime : unscaled);
            }
        }
        finally
        {
            stepping = false;
            if (hasGaps) Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a is null) continue;
            a.RegistryIndex = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
        hasGaps = false;
    }
}
