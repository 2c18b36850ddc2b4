namespace Kavro.Platform.Core;

/// <summary>Yielded by a routine to pause it for seconds of scaled game time. Immutable, so one instance can be yielded again and
/// again.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
