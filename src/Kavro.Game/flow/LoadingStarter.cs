using Kavro.Game.Ads;
using Kavro.Platform.Core;

namespace Kavro.Game.Flow;

/// <summary>
/// Starts the loading scene's wait when no ad mediator exists to do it, so that the game never stays on the loading
/// screen. With a mediator in the scene it stands aside: the mediator makes itself the live instance when it is created,
/// before any start step, and sends the start request once the networks have answered.
/// </summary>
public sealed class LoadingStarter : Component
{
    protected override void Start()
    {
        if (AdCalls.instance is not null) return;
        Scenes.FindObjectOfType<Loading>()?.StartWithoutOpenAd();
    }
}
