namespace Kavro.Platform.Physics;

/// <summary>The object axis a capsule's height runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
