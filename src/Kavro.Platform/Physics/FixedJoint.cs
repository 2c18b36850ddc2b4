namespace Kavro.Platform.Physics;

/// <summary>A joint that holds its body rigidly at its pose relative to the connected body (or the world).</summary>
public sealed class FixedJoint : Joint
{
}
