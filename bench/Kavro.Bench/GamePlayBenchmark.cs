using Kavro.Game.Scenes.Prefabs;
using Kavro.Game;
using Kavro.Game.Flow;
using Kavro.Game.Missions;
using Kavro.Game.Scenes;
using Kavro.Game.State;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>
/// The frame of a running level: the whole world, the HUD and every object of the gameplay scene, with the level's
/// fire burning and the truck's water cannon spraying the ground beside it.
/// </summary>
public static class GamePlayBenchmark
{
    /// <summary>Plays level 1 past its objective dialog and measures its frames; returns the bytes per frame.</summary>
    public static long Run()
    {
        using var host = new HeadlessHost();
        KavroGame.Register(host.Engine);
        GameConstants.activeLevel = 1;
        GameConstants.activeMode = 1;
        return FrameLoopBenchmark.Measure("gameplay", host, () =>
        {
            var scene = host.Load(SceneNames.GamePlay);
            host.Engine.Ui.Click("StartBtn");
            var fire = scene.Find(GamePlayRig.LevelRootName(1))!.GetComponentInChildren<FireSite>(includeInactive: true)!;
            fire.objective = "";
            fire.SceneObject.SetActive(true);
            scene.CreateObject("SprayHolder").AddComponent<SprayHolder>();
        });
    }
}
