using Kavro.Game.Ads;
using Kavro.Platform.Core;

namespace Kavro.Game.Flow;

/// <summary>
/// The loading scene's controller: once the ad mediator (or the privacy answer) asks it to start, it moves on to the
/// main menu 10 s later, asking for the app-open advertisement 2 s before when it may show one.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>Seconds after a start request when the main menu loads.</summary>
    public const float MenuDelay = 10f;

    /// <summary>Seconds after a start request when the app-open advertisement is asked for.</summary>
    public const float OpenAdDelay = 8f;

    private double requestedAt = -1;

    /// <summary>How far the wait for the main menu has come, 0 before the first start request to 1 at the scene change.</summary>
    public float Progress => requestedAt < 0 ? 0f : MathX.Clamp01((float)((Time.GameSeconds - requestedAt) / MenuDelay));

    public void StartOpenAd()
    {
        MarkRequest();
        Invoke(nameof(ShowOpenAd), OpenAdDelay);
        Invoke(nameof(ChangeScene), MenuDelay);
    }

    public void StartWithoutOpenAd()
    {
        MarkRequest();
        Invoke(nameof(ChangeScene), MenuDelay);
    }

    public void ShowOpenAd() => OrvikAdHandler.ShowOpenAd();

    public void ChangeScene() => Scenes.Load(SceneNames.MainMenu);

    // The first request's change leaves the scene, so the bar follows the first one.
    private void MarkRequest()
    {
        if (requestedAt < 0) requestedAt = Time.GameSeconds;
    }
}
