namespace Kavro.Platform.Animation;

/// <summary>
/// A small state machine of clips, shared by the animators that use it: states, parameters, and transitions between
/// states (or from any state) guarded by parameter conditions and exit times. The first state added is the default.
/// Parameters named in conditions are declared by them; declare one yourself to give it a default value.
/// </summary>
/// <example>
/// A barrier that swings while "goBack" is true and lifts for good once "goUp" is true:
/// <code>
/// var c = new AnimatorController("barrier");
/// c.AddState("Rest", AnimationClip.Pose("Boom", AnimatedProperty.LocalRotation, Vector3.Zero));
/// c.AddState("Swing", AnimationClip.PingPong("Boom", Vector3.Zero, new(0, 0, 30), 2f));
/// c.AddState("Up", AnimationClip.Rotate("Boom", Vector3.Zero, new(0, 0, 80), 1f));
/// c.AddTransition("Rest", "Swing").WhenTrue("goBack").Fade(0.2f);
/// c.AddTransition("Swing", "Rest").WhenFalse("goBack").Fade(0.2f);
/// c.AddAnyStateTransition("Up").WhenTrue("goUp").Fade(0.3f);
/// </code>
/// </example>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions from any state, tried before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && value.Controller != this)
                throw new ArgumentException($"State '{value.Name}' belongs to another controller.", nameof(value));
            defaultState = value;
            Changed();
        }
    }

    /// <summary>Bumped on every change, so that animators bind the new layout before their next step.</summary>
    internal int Version { get; private set; }

    /// <param name="loop">Whether the state loops; the clip's own setting when not given.</param>
    public AnimatorState AddState(string name, AnimationClip? motion = null, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, motion, speed, loop ?? motion?.Loop ?? false, states.Count);
        states.Add(state);
        defaultState ??= state;
        Changed();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}' (states: {string.Join(", ", states)}).",
            nameof(name));

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var transition = new AnimatorTransition(this, source, GetState(to));
        source.Add(transition);
        Changed();
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, GetState(to));
        anyStateTransitions.Add(transition);
        Changed();
        return transition;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => Declare(name, AnimatorParameterType.Bool,
        defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Declare(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => Declare(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorParameter? FindParameter(string name) => parametersByName.GetValueOrDefault(name);

    /// <summary>The parameter of this name, declared now with its type's default when it is new.</summary>
    internal AnimatorParameter Require(string name, AnimatorParameterType type)
    {
        if (parametersByName.TryGetValue(name, out var p))
        {
            if (p.Type != type) throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {p.Type}, not a {type}.",
                nameof(name));
            return p;
        }
        Declare(name, type, 0f);
        return parametersByName[name];
    }

    internal void Changed() => Version++;

    private AnimatorController Declare(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parametersByName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.",
            nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        parameters.Add(p);
        parametersByName.Add(name, p);
        Changed();
        return this;
    }
}
