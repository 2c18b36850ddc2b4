using Kavro.Game.Ads;
using Kavro.Game.Bots;
using Kavro.Game.Flow;
using Kavro.Game.Scenes;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game;

/// <summary>The game as the program sees it: its scenes, the first of them, and the choices a start from the command line may
/// preset.</summary>
public static class KavroGame
{
    public const int LevelCount = 15;
    public const int TruckCount = 7;

    /// <summary>Registers every scene of the game with <paramref name="engine"/> and arranges the exit report.</summary>
    /// <returns>The name of the scene the program opens first.</returns>
    public static string Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scenes = engine.Scenes;
        scenes.Register(SceneNames.Loading, LoadingScene.Build);
        scenes.Register(SceneNames.MainMenu, Scenes.Menus.MainMenuScene.Build);
        scenes.Register(SceneNames.ModeSelection, Scenes.Menus.ModeSelectionScene.Build);
        scenes.Register(SceneNames.LevelSelection, Scenes.Menus.LevelSelectionScene.Build);
        scenes.Register(SceneNames.CharacterSelection, Scenes.Menus.CharacterSelectionScene.Build);
        scenes.Register(SceneNames.VehicleSelection, Scenes.Menus.VehicleSelectionScene.Build);
        scenes.Register(SceneNames.GamePlay, GamePlayScene.Build);
        Scenes.World.WorldPreviewScene.Register(engine);
        OrvikAdHandler.InstallExitReport(engine);
        // The player's volumes are heard from the first sound on.
        Platform.Audio.SoundSettings.Of(engine);
        engine.App.RegisterStartupHook(() => StartServicesPastLoading(engine));
        return SceneNames.Loading;
    }

    /// <summary>
    /// Presets the level (1 to 15), the truck (1 to 7) and the mode (1 career, 2 free) that the menus would otherwise
    /// choose; a value left out keeps its current choice.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A value is outside its range; nothing is changed then.</exception>
    public static void Configure(int? level = null, int? truck = null, int? mode = null)
    {
        Check(level, 1, LevelCount, nameof(level), "a level from 1 to 15");
        Check(truck, 1, TruckCount, nameof(truck), "a truck from 1 to 7");
        Check(mode, 1, 2, nameof(mode), "1 (career) or 2 (free)");
        if (level is { } l) GameConstants.activeLevel = l;
        if (truck is { } t) GameConstants.activeCharacter = t;
        if (mode is { } m) GameConstants.activeMode = m;
    }

    /// <summary>
    /// Starts a level bot that plays the "GamePlay" scene's level with the player's inputs (for --autoplay and the
    /// tests). It lives across scene loads; watch its <see cref="LevelBot.Done"/>, <see cref="LevelBot.Completed"/>,
    /// <see cref="LevelBot.Reason"/> and <see cref="LevelBot.ElapsedGameSeconds"/>.
    /// </summary>
    public static LevelBot StartAutoplay(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.Scenes.Active.CreateObject("LevelBot");
        holder.KeepAcrossLoads();
        return holder.AddComponent<LevelBot>();
    }

    // The loading scene's privacy panel starts the ad consent and analytics; a run that begins at another scene
    // skips it, so they start here with the answer stored by an earlier run.
    private static void StartServicesPastLoading(Engine engine)
    {
        if (engine.Scenes.Active.Name == SceneNames.Loading) return;
        var consent = engine.Prefs.GetInt(GameConstants.privacy, 0) == 1;
        engine.Log.Info($"game: started at {engine.Scenes.Active.Name}, past the loading scene; consent {(consent ? "given" : "not given")} in an earlier run");
        OrvikAdHandler.initializeSDK(engine, consent);
    }

    private static void Check(int? value, int min, int max, string name, string expected)
    {
        if (value is { } v && (v < min || v > max))
        {
            throw new ArgumentOutOfRangeException(name, v, $"The {name} must be {expected}, not {v}.");
        }
    }
}
