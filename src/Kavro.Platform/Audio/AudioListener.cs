using Kavro.Platform.Core;

namespace Kavro.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. While no listener is enabled every source plays on silently,
/// so switching the listener off mutes the game without losing the sources' places.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);

    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
