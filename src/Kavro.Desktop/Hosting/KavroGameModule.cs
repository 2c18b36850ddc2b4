using Kavro.Desktop.Ads;
using Kavro.Desktop.CommandLine;
using Kavro.Desktop.UI;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Game.Scenes.Models;
using Kavro.Game;
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The game: its scenes, registered by the game itself, the command line's level, truck and mode handed on, and
/// the program's own render-test scenes beside them (<c>--start-scene RenderTest</c>). The program opens the game's
/// first scene, the loading screen, as a player expects.
/// </summary>
public sealed class KavroGameModule : IGameModule
{
    private readonly RenderTestModule renderTest = new();

    /// <summary>The scene the game itself opens first, once registered.</summary>
    public string FirstScene { get; private set; } = "";

    public void Register(Engine engine, DesktopOptions options)
    {
        renderTest.Register(engine, options);
        FirstScene = KavroGame.Register(engine);
        SimulatedAds.Configure(engine, options);
        KavroGame.Configure(options.Level, options.Truck, options.Mode switch
        {
            PlayMode.Career => 1,
            PlayMode.Free => 2,
            _ => null,
        });
    }

    /// <summary>The loading scene starts the music on its first frame, and the tune takes a good part of the window's
    /// opening time to make; a level opened first builds its world from the shared meshes and gives its objects their
    /// sounds, all made meanwhile.</summary>
    public Task Prepare(string startScene)
    {
        if (startScene == FirstScene) SoundBank.MakeAhead("music");
        if (startScene != SceneNames.GamePlay) return Task.CompletedTask;
        LevelSounds.MakeAhead();
        return WorldModels.MakeAhead();
    }

    /// <summary>Every scene but the loading screen has a camera on the world (the menus stand before one).</summary>
    public bool ShowsWorld(string scene) => scene != FirstScene;

    /// <summary>A level's world is built from the shared meshes, made while the window opens.</summary>
    public IEnumerable<Mesh> MeshesAhead(string scene) => scene == SceneNames.GamePlay ? WorldModels.All() : [];

    public IAutoplay? StartAutoplay(Engine engine) => new LevelBotAutoplay(engine);

    public string? FindFault(Engine engine) => LockedPlay.Find(engine);

    public bool IsExpectedError(string line) => AdDiagnostics.IsAdNetworkLine(line);

    public IEnumerable<IOverlayPainter> CreateOverlays(Engine engine) => [new AdOverlayPainter(engine, TruckPrefab.BodyColors)];
}
