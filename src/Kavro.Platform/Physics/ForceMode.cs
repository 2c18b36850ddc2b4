namespace Kavro.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and its siblings read their vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, acting over the current frame's (scaled) time; heavier bodies speed up less.</summary>
    Force,

    /// <summary>A continuous acceleration in m/s², acting over the current frame's (scaled) time, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds; heavier bodies speed up less.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
}
