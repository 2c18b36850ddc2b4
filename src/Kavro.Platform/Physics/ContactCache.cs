using System.Runtime.CompilerServices;

namespace Kavro.Platform.Physics;

/// <summary>Room for the points of one manifold, kept inline in its pair's state.</summary>
[InlineArray(Narrowphase.MaxManifoldPoints)]
internal struct ContactCache
{
    private CachedContact element;
}
