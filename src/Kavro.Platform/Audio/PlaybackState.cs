namespace Kavro.Platform.Audio;

/// <summary>What an audio source has been asked to do.</summary>
internal enum PlaybackState
{
    Stopped,
    Playing,
    Paused,
}
