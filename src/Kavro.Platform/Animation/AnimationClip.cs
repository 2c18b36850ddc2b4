using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// A piece of motion of an object tree: tracks of keyed or procedural values, a length and whether it loops.
/// Clips are shared data; animators keep their own play state.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private float length;

    /// <param name="length">Seconds; keys after it still extend the clip.</param>
    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds, at least the time of the last key.</summary>
    public float Length
    {
        get
        {
            var l = length;
            for (var i = 0; i < tracks.Count; i++) l = MathF.Max(l, tracks[i].LastKeyTime);
            return l;
        }
        set
        {
            if (float.IsNaN(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value,
                $"Clip '{Name}' needs a length above 0.");
            length = value;
        }
    }

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Bumped when a track is added, so that animators bind it.</summary>
    internal int Version { get; private set; }

    /// <summary>The keyed track of this path and property, made when it does not exist yet.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var t in tracks)
        {
            if (!t.IsProcedural && t.Path == path && t.Property == property) return t;
        }
        var track = new AnimationTrack(path, property);
        tracks.Add(track);
        Version++;
        return track;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, Vector3 value)
    {
        Track(path, property).AddKey(time, value);
        return this;
    }

    public AnimationClip KeyPosition(string path, float time, Vector3 localPosition) => Key(path, AnimatedProperty.LocalPosition, time,
        localPosition);

    public AnimationClip KeyRotation(string path, float time, Vector3 localEulerDegrees) => Key(path, AnimatedProperty.LocalRotation, time,
        localEulerDegrees);

    public AnimationClip KeyScale(string path, float time, Vector3 localScale) => Key(path, AnimatedProperty.LocalScale, time, localScale);

    public AnimationClip KeyActive(string path, float time, bool active) => Key(path, AnimatedProperty.Active, time,
        active ? Vector3.One : Vector3.Zero);

    /// <summary>Adds code-made motion: <paramref name="apply"/> gets the object and the clip time in seconds and sets its absolute local
    /// pose.</summary>
    public AnimationClip Procedural(string path, Action<Transform, float> apply)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(apply);
        tracks.Add(new AnimationTrack(path, apply));
        Version++;
        return this;
    }

    /// <summary>Copies the tracks of <paramref name="other"/> into this clip (for a clip that moves several parts).</summary>
    public AnimationClip With(AnimationClip other)
    {
        foreach (var t in other.tracks)
        {
            if (t.IsProcedural)
            {
                Procedural(t.Path, t.Procedural!);
                continue;
            }
            var mine = Track(t.Path, t.Property);
            foreach (var k in t.Keys) mine.AddKey(k.Time, k.Value);
        }
        length = MathF.Max(length, other.length);
        return this;
    }

    /// <summary>Turns the object from one local Euler rotation to another in <paramref name="seconds"/>, then holds it.</summary>
    public static AnimationClip Rotate(string path, Vector3 fromEuler, Vector3 toEuler, float seconds, bool loop = false) =>
        new AnimationClip($"rotate {path}", seconds, loop).KeyRotation(path, 0f, fromEuler).KeyRotation(path, seconds, toEuler);

    /// <summary>Moves the object between two local positions in <paramref name="seconds"/>.</summary>
    public static AnimationClip Move(string path, Vector3 from, Vector3 to, float seconds, bool loop = false) =>
        new AnimationClip($"move {path}", seconds, loop).KeyPosition(path, 0f, from).KeyPosition(path, seconds, to);

    /// <summary>Scales the object between two local scales in <paramref name="seconds"/> (a panel opening from 0, closing to 0).</summary>
    public static AnimationClip Scale(string path, Vector3 from, Vector3 to, float seconds, bool loop = false) =>
        new AnimationClip($"scale {path}", seconds, loop).KeyScale(path, 0f, from).KeyScale(path, seconds, to);

    /// <summary>Holds one value (a door shut, a boom down): a one-key clip.</summary>
    public static AnimationClip Pose(string path, AnimatedProperty property, Vector3 value, float seconds = 1f) =>
        new AnimationClip($"pose {path}", seconds, loop: true).Key(path, property, 0f, value);

    /// <summary>A looping turn from one rotation to the other and back, <paramref name="seconds"/> for the round trip.</summary>
    public static AnimationClip PingPong(string path, Vector3 fromEuler, Vector3 toEuler, float seconds) =>
        new AnimationClip($"ping-pong {path}", seconds, loop: true)
            .KeyRotation(path, 0f, fromEuler).KeyRotation(path, seconds / 2f, toEuler).KeyRotation(path, seconds, fromEuler);

    /// <summary>
    /// A looping sine swing of <paramref name="amplitudeEuler"/> degrees about <paramref name="restEuler"/>, one period
    /// per <paramref name="seconds"/>, started <paramref name="phase"/> of a period (0 to 1) in. Keyed finely enough
    /// to look smooth, so that it blends like any keyed clip.
    /// </summary>
    public static AnimationClip Swing(string path, Vector3 amplitudeEuler, float seconds, Vector3 restEuler = default, float phase = 0f) =>
        new AnimationClip($"swing {path}", seconds, loop: true).AddSwing(path, amplitudeEuler, seconds, restEuler, phase);

    /// <summary>
    /// A walk cycle: each limb swings about its local x axis by ±<paramref name="swingDegrees"/>, one full stride per
    /// <paramref name="seconds"/>. Even entries swing together, odd entries half a stride later: (left leg, right leg,
    /// right arm, left arm) for a person, (front-left, front-right, back-right, back-left) for a trotting animal.
    /// </summary>
    public static AnimationClip WalkCycle(float seconds, float swingDegrees, params string[] limbPaths)
    {
        var clip = new AnimationClip("walk", seconds, loop: true);
        for (var i = 0; i < limbPaths.Length; i++)
        {
            clip.AddSwing(limbPaths[i], new Vector3(swingDegrees, 0f, 0f), seconds, Vector3.Zero, i % 2 == 0 ? 0f : 0.5f);
        }
        return clip;
    }

    private AnimationClip AddSwing(string path, Vector3 amplitudeEuler, float seconds, Vector3 restEuler, float phase)
    {
        const int steps = 16;
        var track = Track(path, AnimatedProperty.LocalRotation);
        for (var k = 0; k <= steps; k++)
        {
            var u = k / (float)steps;
            track.AddKey(u * seconds, restEuler + amplitudeEuler * MathF.Sin(MathF.Tau * (u + phase)));
        }
        return this;
    }
}
