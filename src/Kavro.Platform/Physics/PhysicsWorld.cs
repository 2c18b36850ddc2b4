using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>Rigid bodies, colliders and queries of the loaded scenes.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    internal void Step(float deltaTime) { }
}
