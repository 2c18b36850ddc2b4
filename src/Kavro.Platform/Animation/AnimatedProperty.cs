namespace Kavro.Platform.Animation;

/// <summary>The transform value an animation track drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Keyed as Euler angles in degrees, so that a key from 0 to 360 turns a full circle.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>The object's active flag: a key's X of 0.5 or more switches it on. Held from key to key, not blended.</summary>
    Active,
}
