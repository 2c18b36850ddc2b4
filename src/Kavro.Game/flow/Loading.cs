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

    public void StartOpenAd()
    {
        Invoke(nameof(ShowOpenAd), OpenAdDelay);
        Invoke(nameof(ChangeScene), MenuDelay);
    }

    public void StartWithoutOpenAd() => Invoke(nameof(ChangeScene), MenuDelay);

    public void ShowOpenAd() => OrvikAdHandler.ShowOpenAd();

    public void ChangeScene() => Scenes.Load(SceneNames.MainMenu);
}
