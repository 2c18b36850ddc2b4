using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// One animated value of one object of a clip: keyframes with linear interpolation, or a procedural function of
/// the clip time. The object is named by its path below the animator's object ("" for that object itself,
/// "Door/Hinge" for a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();

    internal AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    internal AnimationTrack(string path, Action<Transform, float> procedural)
    {
        Path = path;
        Procedural = procedural;
    }

    public string Path { get; }

    /// <summary>The keyed property; a procedural track may set position, rotation and scale.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>
    /// Sets the object's local pose from the clip time in seconds. It must set absolute values (not add to the
    /// current ones): during a cross-fade it is run, read back and blended.
    /// </summary>
    public Action<Transform, float>? Procedural { get; }

    public bool IsProcedural => Procedural is not null;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Adds a key, or replaces the key at the same time.</summary>
    public AnimationTrack AddKey(float time, Vector3 value)
    {
        if (IsProcedural) throw new InvalidOperationException($"The procedural track of '{Path}' takes no keys.");
        if (float.IsNaN(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time,
            $"A key of '{Path}' needs a time of 0 or more.");
        var i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = new Keyframe(time, value);
        else keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public float LastKeyTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: linear between keys (held for <see cref="AnimatedProperty.Active"/>), the end keys
    /// outside them.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Count - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // The first key after the time; a time on a key takes that key's value, also for held tracks.
        var hi = 1;
        while (keys[hi].Time <= time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (Property == AnimatedProperty.Active) return a.Value;
        var u = (time - a.Time) / (b.Time - a.Time);
        return Vector3.Lerp(a.Value, b.Value, u);
    }
}
