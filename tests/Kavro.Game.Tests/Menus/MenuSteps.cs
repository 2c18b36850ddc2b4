using Kavro.Game.Ads;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Menus;

/// <summary>Steps of the menu tests: open a screen, press its buttons, count frames of a 0.02 s step, read the ad and link
/// requests.</summary>
internal static class MenuSteps
{
    /// <summary>One frame; 3.0 s are exactly 150 of them.</summary>
    public const float Step = 0.02f;

    /// <summary>The line the mediator writes when it is asked for an interstitial that has not loaded.</summary>
    public const string InterstitialRequest = "No Interstital was Loaded";

    public static GameHost NewGame(string? dataDirectory = null) => new(Step, dataDirectory);

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Step);

    public static Scene Open(this GameHost game, string scene) => game.Host.Load(scene);

    /// <summary>Presses and releases a key, or the pad's button when <paramref name="gamepad"/> is set, a frame each.</summary>
    public static void Tap(this GameHost game, Key key, GamepadButton button, bool gamepad)
    {
        var input = game.Engine.Input;
        if (gamepad) input.SetGamepadButton(button, true);
        else input.SetKey(key, true);
        game.Host.Step();
        if (gamepad) input.SetGamepadButton(button, false);
        else input.SetKey(key, false);
        game.Host.Step();
    }

    public static T Get<T>(this GameHost game) where T : class => game.Host.FindComponent<T>();

    /// <summary>Clicks a button of the screen by its object's name and runs the next frame.</summary>
    public static void Press(this GameHost game, string button)
    {
        game.Click(button);
        game.Host.Step();
    }

    /// <summary>Presses and releases Escape, then runs the frame in which a scene change it asked for takes effect.</summary>
    public static void PressBack(this GameHost game)
    {
        game.Host.Press(Key.Escape);
        game.Host.Step();
    }

    /// <summary>A mediator kept across loads, as the loading scene would have made it, so that ad requests reach the log.</summary>
    public static void AddMediator(this GameHost game) => game.Engine.Scenes.Persistent.CreateObject("AdMediator").AddComponent<AdCalls>();

    public static int Interstitials(this GameHost game) => game.Host.LogLines.Lines.Count(l => l == InterstitialRequest);

    /// <summary>Whether the link went to the system's browser (the headless host only logs it).</summary>
    public static bool Opened(this GameHost game, string link) =>
        game.Host.LogLines.Contains("application: open link " + link + " (no browser on this host)");

    public static void StepUntilScene(this GameHost game, string scene, float maxSeconds) =>
        game.Host.StepUntil(() => game.ActiveScene == scene, Frames(maxSeconds), "the scene " + scene);
}
