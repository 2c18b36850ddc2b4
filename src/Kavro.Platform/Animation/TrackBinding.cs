using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>Where one track of a state's clip writes: its channel (position, rotation and scale for a procedural track).</summary>
internal readonly record struct TrackBinding(Transform? Target, int Channel, int RotationChannel, int ScaleChannel)
{
    public static readonly TrackBinding Unbound = new(null, -1, -1, -1);
}
