using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Play;

/// <summary>
/// The level set-up: when the gameplay scene starts it switches on the objects of the chosen level (its level object,
/// cage, dummy animal, weather and sky), puts the truck on the level's start point and opens the objective dialog
/// behind a hold. Level 2 starts on foot. It also carries the closing-scene objects the destination points play.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The level that starts on foot, beside the truck.</summary>
    public const int OnFootLevel = 2;

    public int level = 1;
    public int character = 1;
    public bool testMode;
    public GamePlayManager gpm = null!;
    public SceneObject[] levels = [];
    public SceneObject[] startingPoints = [];
    public SceneObject cageDoors = null!;
    public SceneObject[] cage = [];
    public SceneObject[] Cutscenes = [];
    public SceneObject[] dummies = [];
    public SceneObject[] rainStorm = [];
    public SceneObject[] weatherSound = [];
    public SceneObject[] cutscene = [];
    public SceneObject[] winningCamera = [];
    public bool isCutscene;

    /// <summary>The truck the level is played with: the forced one in test mode, else the menus' choice. The scene builds its
    /// model.</summary>
    public int TruckToPlay => testMode ? character : GameConstants.activeCharacter;

    protected override void Awake()
    {
        if (!testMode) return;
        GameConstants.activeLevel = level;
        GameConstants.activeCharacter = character;
    }

    protected override void Start() => loadLevel();

    public void loadLevel()
    {
        var l = GameConstants.activeLevel;
        if (l < 1 || l > LevelSetup.Career.Count) return;
        if (l == OnFootLevel)
        {
            LoadOnFootLevel();
            return;
        }

        var setup = LevelSetup.Career[l - 1];
        levels[l - 1].SetActive(true);
        if (setup.Cutscene) isCutscene = true;
        switch (setup.Cages)
        {
            case CageChoice.First:
                cage[0].SetActive(true);
                break;
            case CageChoice.Second:
                cage[0].SetActive(false);
                cage[1].SetActive(true);
                break;
        }
        if (setup.Dummy != LevelSetup.NoDummy) dummies[setup.Dummy].SetActive(true);
        weatherSound[1].SetActive(true);
        if (setup.Rain != RainChoice.Untouched)
        {
            for (var i = 0; i < rainStorm.Length; i++) rainStorm[i].SetActive(setup.Rain == RainChoice.On);
        }
        gpm.mainCanvas.SetActive(false);
        SceneObject.Scene.RenderSettings.Sky = setup.Evening ? gpm.skyboxEvening : gpm.skyboxDay;
        gpm.dialogScript.SceneObject.SetActive(true);
        if (setup.Hold) Time.TimeScale = 0f;
        PlaceTruck(l);
    }

    private void LoadOnFootLevel()
    {
        levels[1].SetActive(true);
        weatherSound[1].SetActive(true);
        gpm.fuelCheck = false;
        gpm.mainCanvas.SetActive(false);
        gpm.player.GetComponent<Rigidbody>()!.IsKinematic = true;
        gpm.mainCam.SetActive(false);
        gpm.invectorCam.SetActive(true);
        gpm.rccControls.SetActive(false);
        gpm.invectorControls.SetActive(true);
        gpm.dialogScript.SceneObject.SetActive(true);
        Time.TimeScale = 0f;
        SceneObject.Scene.RenderSettings.Sky = gpm.skyboxDay;
        PlaceTruck(OnFootLevel);
        cageDoors.GetComponent<Animator>()!.SetTrigger("isOpen");
    }

    /// <summary>Puts the truck on the level's start point; it is switched off while it moves so nothing sees it in between.</summary>
    private void PlaceTruck(int l)
    {
        var start = startingPoints[l - 1].Transform;
        gpm.player.SetActive(false);
        gpm.player.Transform.Position = start.Position;
        gpm.player.Transform.Rotation = start.Rotation;
        gpm.player.SetActive(true);
    }
}
