namespace Kavro.Platform.Physics;

/// <summary>Which colliders a query considers: by layer mask, trigger flag, and one rigid body to skip (a vehicle's own).</summary>
internal readonly struct QueryFilter
{
    public QueryFilter(int layerMask, bool includeTriggers, Rigidbody? ignoreBody)
    {
        LayerMask = layerMask;
        IncludeTriggers = includeTriggers;
        IgnoreBody = ignoreBody;
    }

    public int LayerMask { get; }
    public bool IncludeTriggers { get; }
    public Rigidbody? IgnoreBody { get; }

    public bool Accepts(Collider c) =>
        (LayerMask & (1 << c.Layer)) != 0 &&
        (IncludeTriggers || !c.IsTrigger) &&
        (IgnoreBody is null || c.Body != IgnoreBody);
}
