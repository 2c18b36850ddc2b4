namespace Kavro.Platform.Audio;

/// <summary>The mixer group of a source: each has its own volume under the master volume.</summary>
public enum SoundGroup
{
    Effects,
    Music,
    Engine,
}
