namespace Kavro.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, with an exit time,
/// once the source state has played that far. Built fluently:
/// <c>controller.AddTransition("Idle", "Open").OnTrigger("isOpen").Fade(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state; none for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>With <see cref="HasExitTime"/>: the source's normalised time (1 = one play-through) after which it may leave.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of cross-fade from the source's pose to the destination's; 0 cuts.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether a transition from any state may restart the state it leads to. Off by default, so a held bool does not restart it
    /// every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Taken while the bool is true.</summary>
    public AnimatorTransition WhenTrue(string boolName) => Add(boolName, AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f);

    /// <summary>Taken while the bool is false.</summary>
    public AnimatorTransition WhenFalse(string boolName) => Add(boolName, AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f);

    /// <summary>Taken once the trigger is set; taking it resets the trigger.</summary>
    public AnimatorTransition OnTrigger(string triggerName) => Add(triggerName, AnimatorParameterType.Trigger, AnimatorConditionMode.If,
        0f);

    public AnimatorTransition WhenGreater(string floatName, float threshold) => Add(floatName, AnimatorParameterType.Float,
        AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string floatName, float threshold) => Add(floatName, AnimatorParameterType.Float,
        AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string intName, int value) => Add(intName, AnimatorParameterType.Int,
        AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string intName, int value) => Add(intName, AnimatorParameterType.Int,
        AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the source state has played <paramref name="normalizedTime"/> of its clip (1 = to its end; for a looping state
    /// below 1, at that point of every loop).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time must be 0 or more.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fades over <paramref name="seconds"/>.</summary>
    public AnimatorTransition Fade(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fade needs 0 or more seconds.");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(controller.Require(parameter, type), mode, threshold));
        controller.Changed();
        return this;
    }
}
