namespace Kavro.Platform.Rendering;

/// <summary>Multisample anti-aliasing: the number is the samples per pixel.</summary>
public enum AntiAliasing
{
    Off = 0,
    X2 = 2,
    X4 = 4,
}
