namespace Kavro.Platform.Physics;

/// <summary>The call-backs the physics step delivers.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    JointBreak,
}
