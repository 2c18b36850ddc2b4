namespace Kavro.Platform.Audio;

/// <summary>The sound output a host provides; the headless host and machines without sound use a silent one.</summary>
public interface IAudioDevice
{
}
