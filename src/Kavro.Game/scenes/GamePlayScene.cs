using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using RenderCamera = Kavro.Platform.Rendering.Camera;

namespace Kavro.Game.Scenes;

/// <summary>
/// The "GamePlay" scene: the controller and the level set-up (created first, so they start first, in that order),
/// the world, the truck with its camera, cages and riding animals, the on-foot keeper with his camera, the weather,
/// the closing-scene objects, the 15 level roots with their start points, and the HUD and panels.
/// </summary>
public static class GamePlayScene
{
    /// <summary>How many dummy animals ride on the truck, one per kind.</summary>
    public static int DummyCount => AnimalModels.Kinds.Count;

    /// <summary>Scripted scenes of the cutscene levels.</summary>
    public const int CutsceneCount = 8;

    public static void Build(Scene scene)
    {
        var gpm = scene.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        var lm = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        gpm.lm = lm;
        lm.gpm = gpm;
        var rig = new GamePlayRig(scene, gpm, lm);

        rig.World = WorldBuilder.Build(scene);
        // The dock's sea, the forest's river and its pond fail the level when the player or an animal falls in.
        foreach (var water in rig.World.WaterVolumes) water.AddComponent<Obstacles>();
        gpm.skyboxDay = Skies.Day;
        gpm.skyboxEvening = Skies.Evening;
        scene.RenderSettings.Sky = gpm.skyboxDay;

        BuildTruck(rig);
        BuildOnFoot(rig);
        BuildSound(rig);
        BuildWeather(rig);
        BuildClosingScenes(rig);
        BuildLevels(rig);
        GamePlayHud.Build(rig);
        GamePlayPanels.Build(rig);
        gpm.fadeImg = Fader.Build(scene, "Fader", 4f);
        scene.CreateObject("PauseKey").AddComponent<PauseKey>().gpm = gpm;
    }

    private static void BuildTruck(GamePlayRig rig)
    {
        var gpm = rig.Gpm;
        var truck = TruckPrefab.Build(rig.Scene, GameConstants.activeCharacter);
        gpm.player = truck;

        var cam = truck.CreateChild("MainCam");
        cam.Transform.LocalPosition = new Vector3(0f, 6f, -13f);
        cam.Transform.LocalRotation = MathX.Euler(16f, 0f, 0f);
        cam.AddComponent<RenderCamera>().FieldOfView = 55f;
        gpm.mainCam = cam;

        var arrow = truck.CreateChild("DirectionArrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 5f, 1.5f);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, -0.3f), new Vector3(0.35f, 0.2f, 1.0f), UiKit.GoldColor)
            .AddCone(MeshBuilder.Trs(new Vector3(0f, 0f, 0.45f), new Vector3(90f, 0f, 0f), new Vector3(0.9f, 0.7f, 0.25f)), UiKit.GoldColor)
            .Build("Arrow");
        arrowRenderer.Material = new Material("Arrow") { Unlit = true };
        arrowRenderer.CastShadows = false;
        arrow.AddComponent<MyLookAt>();
        gpm.arrows = [arrow];

        var bed = truck.Transform.Find(TruckModels.CageMountName)!;
        var lm = rig.Lm;
        lm.cage =
        [
            Prefab.Place(rig.Scene, bed, "CageSmall", ZooModels.Cage(CageSize.Small), Prefab.LitMaterials, Vector3.Zero, isStatic: false),
            Prefab.Place(rig.Scene, bed, "CageLarge", ZooModels.Cage(CageSize.Large), Prefab.LitMaterials, Vector3.Zero, isStatic: false),
        ];
        foreach (var c in lm.cage) c.SetActive(false);
        lm.dummies = new SceneObject[DummyCount];
        for (var i = 0; i < DummyCount; i++)
        {
            var kind = AnimalModels.Kinds[i];
            var dummy = AnimalModels.Build(rig.Scene, kind, bed, new Vector3(0f, 0.12f, 0f));
            dummy.Name = "Dummy" + kind;
            dummy.SetActive(false);
            lm.dummies[i] = dummy;
        }
    }

    /// <summary>The keeper with his camera; the rig stands beside level 2's start, where the player begins on foot.</summary>
    private static void BuildOnFoot(GamePlayRig rig)
    {
        var onFoot = rig.Scene.CreateObject("InvectorCam");
        CharacterPrefab.Build(onFoot);
        var cam = onFoot.CreateChild("CharacterCamera");
        cam.Transform.LocalPosition = new Vector3(0f, 2.4f, -4.5f);
        cam.Transform.LocalRotation = MathX.Euler(14f, 0f, 0f);
        cam.AddComponent<RenderCamera>().FieldOfView = 60f;
        onFoot.SetActive(false);
        rig.Gpm.invectorCam = onFoot;
    }

    private static void BuildSound(GamePlayRig rig)
    {
        rig.Gpm.listener = rig.Scene.CreateObject("AudioListener").AddComponent<AudioListener>();
        var click = rig.Scene.CreateObject("ClickSound").AddComponent<AudioSource>();
        click.Clip = SoundBank.Click;
        // Clicks sound in the pause menu and on the result panels, where the listener is paused.
        click.IgnoreListenerPause = true;
        rig.Gpm.BtnSound = click;
    }

    /// <summary>Rain that stays over the player, its sound, and the wind ambience that every level plays.</summary>
    private static void BuildWeather(GamePlayRig rig)
    {
        var character = rig.Gpm.invectorCam.Transform.Find("Character")!.SceneObject;
        SceneObject[] followed = [rig.Gpm.player, character];
        var drops = Rain(rig.Scene, "RainStorm", followed, new Vector3(0f, 22f, 8f), 700f, 1.4f, new Color(0.75f, 0.82f, 0.95f, 0.7f));
        var mist = Rain(rig.Scene, "RainMist", followed, new Vector3(0f, 18f, 20f), 250f, 2f, new Color(0.85f, 0.88f, 0.95f, 0.35f));
        var rainSound = Ambience(drops, "RainSound", SoundBank.Rain, 0.8f, 1f);
        var wind = Ambience(rig.Scene.CreateObject("WeatherSounds"), "WindAmbience", SoundBank.Rain, 0.15f, 0.55f);
        wind.SetActive(false);
        rig.Lm.rainStorm = [drops, mist];
        rig.Lm.weatherSound = [rainSound, wind];
    }

    private static SceneObject Rain(Scene scene, string name, SceneObject[] followed, Vector3 offset, float rate, float size, Color color)
    {
        var rain = scene.CreateObject(name);
        rain.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var follower = rain.AddComponent<WeatherFollower>();
        follower.targets = followed;
        follower.offset = offset;
        var emitter = rain.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Box;
        emitter.BoxSize = new Vector3(70f, 70f, 1f);
        emitter.MaxParticles = 1400;
        emitter.EmissionRate = rate;
        emitter.Lifetime = 1.5f;
        emitter.StartSpeed = 16f;
        emitter.StartSize = 0.06f * size;
        emitter.EndSize = 0.06f * size;
        emitter.StartColor = color;
        emitter.EndColor = color;
        rain.SetActive(false);
        return rain;
    }

    private static SceneObject Ambience(SceneObject parent, string name, AudioClip clip, float volume, float pitch)
    {
        var obj = parent.CreateChild(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = volume;
        source.Pitch = pitch;
        return obj;
    }

    /// <summary>The scripted scenes of the cutscene levels and the two closing cameras.</summary>
    private static void BuildClosingScenes(GamePlayRig rig)
    {
        var lm = rig.Lm;
        var root = rig.Scene.CreateObject("Cutscenes");
        lm.Cutscenes = new SceneObject[CutsceneCount];
        for (var i = 0; i < CutsceneCount; i++)
        {
            var entry = root.CreateChild("Cutscene" + (i + 1));
            var shot = entry.CreateChild("Scene");
            shot.AddComponent<RenderCamera>().Depth = 5f;
            shot.SetActive(false);
            lm.Cutscenes[i] = entry;
        }

        var cutsceneCam = rig.Scene.CreateObject("CutsceneCamera");
        cutsceneCam.AddComponent<RenderCamera>().Depth = 5f;
        cutsceneCam.SetActive(false);
        lm.cutscene = [cutsceneCam];

        // Circles the truck from the side once the level is won.
        var winning = rig.Gpm.player.CreateChild("WinningCamera");
        winning.Transform.LocalPosition = new Vector3(9f, 4.5f, 9f);
        winning.Transform.LookAt(rig.Gpm.player.Transform.Position + new Vector3(0f, 1.5f, 0f));
        winning.AddComponent<RenderCamera>().Depth = 5f;
        winning.SetActive(false);
        lm.winningCamera = [winning];
    }

    /// <summary>The 15 level roots, switched off, each with its start point; level 2 also has the forest cage's doors.</summary>
    private static void BuildLevels(GamePlayRig rig)
    {
        var points = rig.Scene.CreateObject("StartPoints");
        for (var level = 1; level <= GamePlayRig.LevelCount; level++)
        {
            var i = level - 1;
            var start = points.CreateChild("StartPoint" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            start.Transform.Position = new Vector3(-160f + (i % 5) * 80f, 0f, -120f + (i / 5) * 110f);
            start.Transform.Rotation = MathX.Euler(0f, (i % 3 - 1) * 20f, 0f);
            rig.StartPoints[i] = start;

            var root = rig.Scene.CreateObject(GamePlayRig.LevelRootName(level));
            root.SetActive(false);
            rig.LevelRoots[i] = root;
            LevelContent.Build(rig, level, root);
        }
        rig.Lm.levels = rig.LevelRoots;
        rig.Lm.startingPoints = rig.StartPoints;

        var levelTwoStart = rig.StartPoints[LevelManager.OnFootLevel - 1].Transform;
        rig.Gpm.invectorCam.Transform.Position = levelTwoStart.Position - levelTwoStart.Right * 4f;
        rig.Gpm.invectorCam.Transform.Rotation = levelTwoStart.Rotation;
        rig.Lm.cageDoors = CageDoorsPrefab.Build(rig.LevelRoots[LevelManager.OnFootLevel - 1],
            levelTwoStart.Position + levelTwoStart.Forward * 15f - levelTwoStart.Right * 6f);
    }
}
