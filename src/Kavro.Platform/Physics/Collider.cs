using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>A collision shape on a scene object. With <see cref="IsTrigger"/> it reports enter and exit instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
