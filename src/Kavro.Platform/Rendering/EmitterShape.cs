namespace Kavro.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of the shape radius, outwards within the cone angle around the object's forward axis.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>From inside a box of the box size, along the object's forward axis.</summary>
    Box,
}
