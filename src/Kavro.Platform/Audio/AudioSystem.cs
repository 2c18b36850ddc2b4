namespace Kavro.Platform.Audio;

/// <summary>Audio sources, the global listener pause and the device they play on.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    internal void Step(float unscaledDeltaTime) { }
}
