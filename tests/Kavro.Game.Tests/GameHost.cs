using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests;

/// <summary>
/// A headless run of the game as a fresh process: the shared statics back at their start values, every scene
/// registered, its own data directory. Steps through the headless host and reaches the gameplay objects.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(float fixedStep = HeadlessHost.DefaultStep, string? dataDirectory = null)
    {
        ResetStatics();
        Host = new HeadlessHost(dataDirectory, fixedStep);
        FirstScene = KavroGame.Register(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public string FirstScene { get; }

    public Engine Engine => Host.Engine;

    public float Step => Host.FixedStep;

    public GamePlayManager Gpm => Host.FindComponent<GamePlayManager>();

    public LevelManager Lm => Host.FindComponent<LevelManager>();

    public string ActiveScene => Engine.Scenes.Active.Name;

    /// <summary>Loads the gameplay scene for <paramref name="level"/> in career (1) or free (2) mode and runs its first frame.</summary>
    public Scene PlayLevel(int level, int mode = 1)
    {
        GameConstants.activeLevel = level;
        GameConstants.activeMode = mode;
        return Host.Load(SceneNames.GamePlay);
    }

    /// <summary>Loads a level and closes its objective dialog with its button, so that the level runs.</summary>
    public void StartLevel(int level)
    {
        PlayLevel(level);
        Click("StartBtn");
        Host.Step();
    }

    public void Click(string buttonName) => Engine.Ui.Click(buttonName);

    public int Pref(string key) => Engine.Prefs.GetInt(key, 0);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (nothing passes while the game is held).</summary>
    public void StepGameSeconds(float seconds)
    {
        var until = Engine.Time.GameSeconds + seconds - 1e-6;
        Host.StepUntil(() => Engine.Time.GameSeconds >= until, (int)(seconds / Step) + 10, $"{seconds} s of game time");
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        GameConstants.ResetForTests();
        BgSoundController.ResetForTests();
        AdCalls.ResetForTests();
        Kavro.Game.Camera.CameraViews.Chosen = Kavro.Game.Camera.CameraView.Chase;
    }
}
