using Kavro.Platform.Core;

namespace Kavro.Platform.Physics;

/// <summary>
/// A call-back waiting for delivery. The objects of the colliders' bodies are taken when the event happens, since a
/// collider that is switched off has no body any more when its exit is delivered.
/// </summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, Collider? a, Collider? b, Joint? joint, float force)
    {
        Kind = kind;
        A = a;
        B = b;
        BodyObjectA = a?.Body?.SceneObject;
        BodyObjectB = b?.Body?.SceneObject;
        Joint = joint;
        Force = force;
    }

    public PhysicsEventKind Kind { get; }
    public Collider? A { get; }
    public Collider? B { get; }
    public SceneObject? BodyObjectA { get; }
    public SceneObject? BodyObjectB { get; }
    public Joint? Joint { get; }
    public float Force { get; }
}
