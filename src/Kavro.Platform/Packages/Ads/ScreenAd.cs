namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// A full-screen ad of either network while it can be on screen: its format, its video countdown, and the close
/// and skip buttons the player has. What a close or skip means is the network's own business.
/// </summary>
public abstract class ScreenAd
{
    private double videoEndsAt;

    private protected ScreenAd(AdSimulation simulation, AdScreen screen)
    {
        Simulation = simulation;
        Screen = screen;
    }

    public abstract AdFormat Format { get; }

    /// <summary>1 for the first ad network, 2 for the second.</summary>
    public abstract int Network { get; }

    /// <summary>A number that tells the ads of a run apart (the creative the program draws follows it).</summary>
    public int Serial { get; private protected init; }

    public bool IsOnScreen => Screen.FullScreen == this;

    /// <summary>The video has played to its end (at once for an ad without one).</summary>
    public bool VideoEnded { get; private set; }

    /// <summary>Real seconds the video plays, 0 for an ad without one.</summary>
    public float VideoLength { get; private set; }

    /// <summary>Real seconds until the video ends, 0 when it has ended or the ad has none.</summary>
    public float SecondsLeft => IsOnScreen && !VideoEnded ? (float)Math.Max(0.0, videoEndsAt - Simulation.Now) : 0f;

    public bool CanClose => IsOnScreen && VideoEnded;

    public virtual bool CanSkip => false;

    private protected AdSimulation Simulation { get; }

    private protected AdScreen Screen { get; }

    /// <summary>The player's close button.</summary>
    /// <returns>Whether the ad could be closed.</returns>
    public bool Close()
    {
        if (!CanClose) return false;
        Screen.Dismiss(this);
        Simulation.Post(OnClosed, 0f);
        return true;
    }

    /// <summary>The player's skip button.</summary>
    /// <returns>Whether the ad could be skipped.</returns>
    public bool Skip()
    {
        if (!CanSkip) return false;
        Screen.Dismiss(this);
        Simulation.Post(OnSkipped, 0f);
        return true;
    }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (IsOnScreen) Simulation.Post(OnClicked, 0f);
    }

    /// <summary>Puts the ad on screen; a video of <paramref name="videoSeconds"/> plays before it can be closed (none: closable at
    /// once).</summary>
    private protected void Present(float? videoSeconds)
    {
        Screen.Present(this);
        VideoEnded = videoSeconds is null;
        if (videoSeconds is not { } seconds) return;
        VideoLength = seconds;
        videoEndsAt = Simulation.Now + seconds;
        Simulation.Post(EndVideo, seconds);
    }

    private protected abstract void OnClosed();

    private protected virtual void OnSkipped() { }

    private protected virtual void OnVideoEnded() { }

    private protected abstract void OnClicked();

    private void EndVideo()
    {
        if (!IsOnScreen || VideoEnded) return;
        VideoEnded = true;
        OnVideoEnded();
    }
}
