namespace Kavro.Platform.Physics;

/// <summary>What a ray walk through a <see cref="DynamicTree"/> does at each collider it reaches.</summary>
internal interface ITreeRayCallback
{
    /// <summary>Tests the collider; returns the distance the walk may still reach (smaller after a closer hit).</summary>
    float OnLeaf(Collider collider, float maxDistance);
}
