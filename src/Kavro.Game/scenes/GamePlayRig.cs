using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes;

/// <summary>
/// The main objects of a "GamePlay" scene being built, handed to the world and level-content builders so that they can
/// place their objects and wire them to the controller, the level set-up and the player.
/// </summary>
public sealed class GamePlayRig(Scene scene, GamePlayManager gpm, LevelManager lm)
{
    public const int LevelCount = 15;

    public Scene Scene { get; } = scene;

    public GamePlayManager Gpm { get; } = gpm;

    public LevelManager Lm { get; } = lm;

    /// <summary>The world with its important places, once it is built.</summary>
    public World.World? World { get; set; }
    /// <summary>The keeper, the player on foot (his camera is the controller's <c>invectorCam</c>).</summary>
    public SceneObject Keeper { get; set; } = null!;

    /// <summary>The water sprays (the truck's cannon, the keeper's hose) that the levels' fires are fought with.</summary>
    public MyParticleSystem[] Sprays { get; set; } = [];

    /// <summary>The crane controller on the player's truck.</summary>
    public CraneAnimations Crane { get; set; } = null!;

    /// <summary>The root object of level L is element L − 1, named "Level01" to "Level15"; each starts switched off.</summary>
    public SceneObject[] LevelRoots { get; } = new SceneObject[LevelCount];

    /// <summary>The truck's start pose of level L is element L − 1.</summary>
    public SceneObject[] StartPoints { get; } = new SceneObject[LevelCount];

    public static string LevelRootName(int level) => "Level" + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
