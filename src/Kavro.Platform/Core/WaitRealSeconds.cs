namespace Kavro.Platform.Core;

/// <summary>Yielded by a routine to pause it for seconds of real time, which run on at a time scale of 0.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
