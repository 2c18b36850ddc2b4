namespace Kavro.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, whether it loops, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? motion, float speed, bool loop, int index)
    {
        Controller = controller;
        Name = name;
        Motion = motion;
        Speed = speed;
        Loop = loop;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The clip; none for an empty state, which moves nothing and lasts one second.</summary>
    public AnimationClip? Motion { get; }

    public float Speed { get; set; }

    public bool Loop { get; set; }

    /// <summary>Transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one play-through at speed 1.</summary>
    public float Length => Motion?.Length ?? 1f;

    internal int Index { get; }

    public AnimatorTransition AddTransition(string to) => Controller.AddTransition(Name, to);

    internal void Add(AnimatorTransition transition) => transitions.Add(transition);

    public override string ToString() => Name;
}
