namespace Kavro.Platform.Packages.Vehicle;

/// <summary>How a truck's engine sounds: not at all, or one looping source whose pitch follows the engine.</summary>
public enum EngineAudioMode
{
    Off,
    SingleSource,
}
