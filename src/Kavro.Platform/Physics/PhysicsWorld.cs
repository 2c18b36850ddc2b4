using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>Rigid bodies, colliders and queries of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    internal void Step(float deltaTime) { }

    /// <summary>Placeholder until the collision queries land: no ray hits anything yet.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}
