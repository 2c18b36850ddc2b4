namespace Kavro.Platform.Core;

/// <summary>
/// The clocks of the frame loop. A frame's real time is limited to <see cref="MaxFrameTime"/>; scaled time is that
/// times <see cref="TimeScale"/>, so a time scale of 0 holds everything that runs on game time.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 0.1f;

    private float timeScale = 1f;

    /// <summary>Scaled duration of the last frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled (but limited) duration of the last frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the engine started, not limited and not scaled.</summary>
    public double RealSeconds { get; private set; }

    public float Time => (float)GameSeconds;

    public float RealtimeSinceStartup => (float)RealSeconds;

    public long FrameCount { get; private set; }

    /// <summary>Global speed of game time; 0 holds the game, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value,
                "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        RealSeconds += realSeconds;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameSeconds += DeltaTime;
        FrameCount++;
    }
}
