using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// A water hazard: a trigger volume tagged "Water" that fails the level, once, when the player (in the truck or on
/// foot) or an animal falls in.
/// </summary>
public sealed class Obstacles : Component
{
    public const string WaterTag = "Water";

    /// <summary>The gameplay manager; whatever the scene set here is replaced at start-up by the one found in the scene.</summary>
    public GamePlayManager gpm = null!;

    /// <summary>Set once this obstacle has failed the level.</summary>
    public bool oneTimeCheck;

    protected override void Start()
    {
        gpm = Scenes.FindObjectOfType<GamePlayManager>()!;
        if (gpm is null) Log.Error($"The water obstacle '{Name}' found no GamePlayManager in the scene; it cannot fail the level.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gpm is null) return;
        if (Tag == WaterTag && other.Tag == "Player" && !oneTimeCheck)
        {
            gpm.GameOver(IsTruck(other) ? FailReason.TruckInWater : FailReason.KeeperInWater);
            oneTimeCheck = true;
        }
        if (Tag == WaterTag && other.Tag == "janwar" && !oneTimeCheck)
        {
            gpm.GameOver(FailReason.AnimalInWater);
            oneTimeCheck = true;
        }
    }

    private bool IsTruck(Collider other) => other.SceneObject.Transform.IsChildOf(gpm.player.Transform);

    /// <summary>Shows the HUD and fails the level; for scene bindings such as animation events.</summary>
    public void LevelFail()
    {
        gpm.mainCanvas.SetActive(true);
        gpm.GameOver();
    }
}
