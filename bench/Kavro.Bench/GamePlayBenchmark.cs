using System.Numerics;
using Kavro.Game;
using Kavro.Game.Flow;
using Kavro.Game.Npc;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Bench;

/// <summary>The frame of a running level: the whole world, the HUD and every object of the gameplay scene.</summary>
public static class GamePlayBenchmark
{
    /// <summary>The level whose poachers the shooters case measures.</summary>
    public const int ShooterLevel = 12;

    /// <summary>Plays level 1 past its objective dialog and measures its frames; returns the bytes per frame.</summary>
    public static long Run() => Measure("gameplay", 1, _ => { });

    /// <summary>
    /// Plays the shooter level with the truck stopped in front of a poacher, who fires at it all along (its hearts not
    /// counted, so that the level runs on): aim, head look, shots, tracers, sparks and flashes in every measured second.
    /// </summary>
    public static long RunShooters() => Measure("gameplay-shooters", ShooterLevel, host =>
    {
        var scene = host.Engine.Scenes.Active;
        scene.FindObjectOfType<PlayerHits>()!.Enabled = false;
        var poacher = scene.FindObjectOfType<ShooterAlert>()!;
        var truck = scene.FindObjectOfType<GamePlayManager>()!.player.Transform;
        var ahead = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, poacher.stanceYaw, 0f));
        truck.Position = poacher.Transform.Position + ahead * 9f + new Vector3(0f, 0.3f, 0f);
        truck.Rotation = MathX.Euler(0f, poacher.stanceYaw + 90f, 0f);
    });

    private static long Measure(string label, int level, Action<HeadlessHost> setUp)
    {
        using var host = new HeadlessHost();
        KavroGame.Register(host.Engine);
        GameConstants.activeLevel = level;
        GameConstants.activeMode = 1;
        return FrameLoopBenchmark.Measure(label, host, () =>
        {
            host.Load(SceneNames.GamePlay);
            host.Engine.Ui.Click("StartBtn");
            host.Step();
            setUp(host);
        });
    }
}
