using Kavro.Platform.Core;

namespace Kavro.Game.Flow;

/// <summary>
/// The hand-off from the start-up of the ads (and the privacy answer) to the loading scene: it tells the loading scene,
/// while one is open, that the game may move on to the main menu, with or without the app-open advertisement. Once
/// the loading scene is gone a request does nothing.
/// </summary>
public static class LoadingHandOff
{
    public static void StartOpenAd(Engine engine) => Find(engine)?.StartOpenAd();

    public static void StartWithoutOpenAd(Engine engine) => Find(engine)?.StartWithoutOpenAd();

    private static Loading? Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Scenes.FindObjectOfType<Loading>();
    }
}
