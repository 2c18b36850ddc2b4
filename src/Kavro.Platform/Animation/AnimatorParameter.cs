namespace Kavro.Platform.Animation;

/// <summary>A named value of a controller that scripts set on an animator and transitions test.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The value an animator starts with (bools and triggers as 0 or 1).</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
