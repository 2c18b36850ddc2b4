using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// The room inside a transport cage, in the cage's own axes (origin on the middle of its floor, +z towards the cab,
/// the door at −z): what an animal riding in it must fit, and the way in and out through the door.
/// </summary>
public sealed class CageRoom : Component
{
    /// <summary>The free space between the floor, the roof and the bars.</summary>
    public Bounds inner;

    /// <summary>Metres behind the door where an animal stands before it climbs in, and lands when it comes out.</summary>
    public float apron = 2.2f;

    /// <summary>Just inside the door, on the floor.</summary>
    public Vector3 DoorInside => new(0f, inner.Min.Y, inner.Min.Z + 0.35f);

    /// <summary>On the ground behind the door, <see cref="apron"/> metres out (the y is the floor's; the ground's is found where it
    /// stands).</summary>
    public Vector3 DoorOutside => new(0f, inner.Min.Y, inner.Min.Z - apron);

    /// <summary>
    /// How an animal whose model takes <paramref name="model"/> (in its own axes, at scale 1), turned by
    /// <paramref name="turn"/> against the cage, fits at <paramref name="spot"/>: the scale that makes it no bigger
    /// than the room (at most 1), and the shift from the spot that keeps it wholly inside.
    /// </summary>
    public static (float Scale, Vector3 Shift) Fit(Bounds model, Quaternion turn, Vector3 spot, Bounds inner)
    {
        var box = Turned(model, turn);
        var room = inner.Size;
        var size = box.Size;
        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, MathF.Min(room.Y / size.Y, room.Z / size.Z)));
        var low = spot + box.Min * scale;
        var high = spot + box.Max * scale;
        var shift = new Vector3(Push(low.X, high.X, inner.Min.X, inner.Max.X), Push(low.Y, high.Y, inner.Min.Y, inner.Max.Y),
            Push(low.Z, high.Z, inner.Min.Z, inner.Max.Z));
        return (scale, shift);
    }

    /// <summary>The box of <paramref name="model"/> turned by <paramref name="turn"/>, in the turned axes.</summary>
    public static Bounds Turned(Bounds model, Quaternion turn) => model.Transform(Matrix4x4.CreateFromQuaternion(turn));

    /// <summary>The shift that brings [low, high] inside [min, max] (it fits: the scale saw to that).</summary>
    private static float Push(float low, float high, float min, float max) =>
        low < min ? min - low : high > max ? max - high : 0f;
}
