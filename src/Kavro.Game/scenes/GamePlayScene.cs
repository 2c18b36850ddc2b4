using System.Numerics;
using Kavro.Game.Camera;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes.World;
using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Packages.Vehicle;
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
    /// <summary>
    /// The dummy animals that ride on the truck, in the order the levels pick them: the lion, elephant, bear, stag and
    /// rhino of the drop-off levels 3 to 11, then the zebra, fox, hippo and wolf of the two-stage levels 12 to 15.
    /// </summary>
    public static readonly AnimalKind[] DummyKinds =
    [
        AnimalKind.Lion, AnimalKind.Elephant, AnimalKind.Bear, AnimalKind.Stag, AnimalKind.Rhino,
        AnimalKind.Zebra, AnimalKind.Fox, AnimalKind.Hippo, AnimalKind.Wolf,
    ];

    public static int DummyCount => DummyKinds.Length;

    /// <summary>The object holding the keeper and his camera.</summary>
    public const string OnFootName = "OnFoot";

    /// <summary>How far behind and how high above its look point the chase camera rides.</summary>
    public const float ChaseDistance = 13f;

    public const float ChaseHeight = 4f;

    /// <summary>Height of a cage's floor above the deck, where the dummy animals stand.</summary>
    private const float CageFloor = 0.12f;

    /// <summary>Scripted scenes of the cutscene levels.</summary>
    public const int CutsceneCount = 8;

    /// <summary>The second factor of the gameplay fader's step.</summary>
    public const float GamePlayFadePace = 0.3f;

    public static void Build(Scene scene) => Build(scene, testMode: null);

    /// <param name="testMode">The level and truck that the level set-up's test mode forces, whatever the menus chose.</param>
    public static void Build(Scene scene, (int Level, int Truck)? testMode)
    {
        OwnedTruck.Ensure(scene.Engine);
        var gpm = scene.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        var lm = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        if (testMode is { } forced) (lm.testMode, lm.level, lm.character) = (true, forced.Level, forced.Truck);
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
        rig.Sprays = [SprayPrefab.Cannon(scene, gpm.player, GameConstants.activeCharacter, gpm), SprayPrefab.Hose(scene, rig.Keeper, gpm)];
        rig.Crane = CranePrefab.Attach(gpm.player);
        BuildSound(rig);
        BuildWeather(rig);
        BuildClosingScenes(rig);
        BuildLevels(rig);
        AmbientLife.Build(rig);
        PlaceAtLevelStart(rig);
        GamePlayHud.Build(rig);
        WireControls(rig);
        var settings = GamePlayPanels.Build(rig);
        // The missions fade at speed 10 (30 for the shifting steps): with a second factor of 0.3 the screen is black
        // within a second, before their 1.5-1.7 s hand-overs switch truck and keeper, and clear again a second after the
        // fade back starts, so the fade never hides the result panels for long.
        gpm.fadeImg = Fader.Build(scene, "Fader", 4f, fadeSpeed2: GamePlayFadePace);
        var pauseKey = scene.CreateObject("PauseKey").AddComponent<PauseKey>();
        pauseKey.gpm = gpm;
        pauseKey.settings = settings;
    }

    /// <summary>The chosen truck with its chase camera, its direction arrow, its two cages and the dummy animals on its deck.</summary>
    private static void BuildTruck(GamePlayRig rig)
    {
        var gpm = rig.Gpm;
        var truck = TruckPrefab.Build(rig.Scene, rig.Lm.TruckToPlay);
        gpm.player = truck;

        gpm.mainCam = TruckCameraPrefab.Build(rig.Scene, truck, ChaseDistance, ChaseHeight);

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
        ArrowChasePrefab.Build(arrow, arrowRenderer.Material);
        gpm.arrows = [arrow];

        var deck = truck.Transform.FindDeep(TruckModels.CageMountName)!.SceneObject;
        var lm = rig.Lm;
        lm.cage = [CagePrefab.Build(deck, "CageSmall", CageSize.Small), CagePrefab.Build(deck, "CageLarge", CageSize.Large)];
        foreach (var c in lm.cage) c.SetActive(false);
        // Every dummy, antlers and all, fits the small cage's room, so it rides in either.
        var room = ZooModels.CageInner(CageSize.Small);
        lm.dummies = new SceneObject[DummyCount];
        for (var i = 0; i < DummyCount; i++)
        {
            var kind = DummyKinds[i];
            var spot = new Vector3(0f, CageFloor, 0f);
            var (fit, shift) = CageRoom.Fit(AnimalModels.ModelBounds(kind), Quaternion.Identity, spot, room);
            var dummy = AnimalModels.Build(rig.Scene, kind, deck.Transform, spot + shift, scale: fit);
            dummy.Name = "Dummy" + kind;
            dummy.SetActive(false);
            lm.dummies[i] = dummy;
        }
    }

    /// <summary>
    /// The keeper and his camera under one "OnFoot" object, beside level 2's start, where the player begins on foot.
    /// The camera is the controller's <c>invectorCam</c>, switched on while the player walks; the keeper himself
    /// stays in the world and takes the player's input only while his camera and controls are on.
    /// </summary>
    private static void BuildOnFoot(GamePlayRig rig)
    {
        var onFoot = rig.Scene.CreateObject(OnFootName);
        var cam = onFoot.CreateChild("InvectorCam");
        cam.AddComponent<RenderCamera>().FieldOfView = 60f;
        var keeper = CharacterPrefab.Build(onFoot, cam.Transform);
        var orbit = cam.AddComponent<ThirdPersonCameraRig>();
        orbit.Target = keeper.Transform;
        orbit.Distance = 4.5f;
        orbit.PivotHeight = 1.7f;
        var stepOut = cam.AddComponent<KeeperStepOut>();
        stepOut.gpm = rig.Gpm;
        stepOut.keeper = keeper.GetComponent<ThirdPersonCharacter>()!;
        cam.SetActive(false);
        rig.Gpm.invectorCam = cam;
        rig.Keeper = keeper;
    }

    /// <summary>The keeper only listens while on foot; the truck only while its controls show.</summary>
    private static void WireControls(GamePlayRig rig)
    {
        var gpm = rig.Gpm;
        gpm.player.GetComponent<PlayerCarInput>()!.Controls = gpm.rccControls;
        var gate = rig.Keeper.AddComponent<KeeperControlGate>();
        gate.input = rig.Keeper.GetComponent<ThirdPersonInput>()!;
        gate.character = rig.Keeper.GetComponent<ThirdPersonCharacter>()!;
        gate.keeperCamera = gpm.invectorCam;
        gate.keeperControls = gpm.invectorControls;
    }

    /// <summary>
    /// Puts the truck and its chase camera at the start of the level being played, so that the first frame (held
    /// behind the objective dialog, where the camera cannot move) shows the truck from behind.
    /// </summary>
    private static void PlaceAtLevelStart(GamePlayRig rig)
    {
        var level = GameConstants.activeLevel;
        if (level < 1 || level > GamePlayRig.LevelCount) return;
        var start = rig.StartPoints[level - 1].Transform;
        var truck = rig.Gpm.player.Transform;
        truck.SetPositionAndRotation(start.Position, start.Rotation);
        var heading = MathX.Euler(0f, start.EulerAngles.Y, 0f);
        var target = truck.Find(TruckPrefab.CameraTargetName)!.Position;
        var cam = rig.Gpm.mainCam.Transform;
        cam.Position = target - Vector3.Transform(Vector3.UnitZ, heading) * ChaseDistance + Vector3.UnitY * ChaseHeight;
        cam.LookAt(target);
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
        // While the on-foot camera is on the player walks, near it; otherwise the player drives.
        SceneObject[] followed = [rig.Gpm.invectorCam, rig.Gpm.player];
        var drops = Rain(rig.Scene, "RainStorm", followed, new Vector3(0f, 22f, 8f), 700f, 1.4f, new Color(0.75f, 0.82f, 0.95f, 0.7f));
        var mist = Rain(rig.Scene, "RainMist", followed, new Vector3(0f, 18f, 20f), 250f, 2f, new Color(0.85f, 0.88f, 0.95f, 0.35f));
        var rainSound = Ambience(drops, "RainSound", SoundBank.Rain, 0.8f, 1f);
        var wind = Ambience(rig.Scene.CreateObject("WeatherSounds"), "WindAmbience", SoundBank.Rain, 0.15f, 0.55f);
        wind.SetActive(false);
        rig.Lm.rainStorm = [drops, mist];
        rig.Scene.FindObjectOfType<SkyLighting>(includeInactive: true)!.rain = drops;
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
        LevelContent.BuildShared(rig);
        for (var level = 1; level <= GamePlayRig.LevelCount; level++)
        {
            var i = level - 1;
            var start = points.CreateChild("StartPoint" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            // Until a level places its own start, it starts at one of the world's truck starts, region by region.
            var pose = rig.World!.TruckStarts[(Region)(i % 4)];
            start.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            rig.StartPoints[i] = start;

            var root = rig.Scene.CreateObject(GamePlayRig.LevelRootName(level));
            root.SetActive(false);
            rig.LevelRoots[i] = root;
            LevelContent.Build(rig, level, root);
        }
        rig.Lm.levels = rig.LevelRoots;
        rig.Lm.startingPoints = rig.StartPoints;

        var levelTwoStart = rig.StartPoints[LevelManager.OnFootLevel - 1].Transform;
        var onFoot = rig.Keeper.Transform.Parent!;
        onFoot.Position = levelTwoStart.Position - levelTwoStart.Right * 4f;
        onFoot.Rotation = levelTwoStart.Rotation;
        rig.Lm.cageDoors = CageDoorsPrefab.Build(rig.LevelRoots[LevelManager.OnFootLevel - 1],
            levelTwoStart.Position + levelTwoStart.Forward * 15f - levelTwoStart.Right * 6f);
    }
}
