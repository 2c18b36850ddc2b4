using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using static Kavro.Game.Missions.ShiftAction;

namespace Kavro.Game.Missions;

/// <summary>
/// A shifting place of levels 1 to 8. Tagged "box", it advances the level's shifting script each time an animal is
/// brought into it: the screen fades, the point goes, and 1.5 s later the next instruction, the next point and the
/// player's next mode come on; the level's last animal completes the level. Tagged "End", it fails the level when the
/// player enters it. All the points of a scene share their count through the gameplay controller's two counters.
/// </summary>
public sealed class AnimalPoint : Component
{
    public const string BoxTag = "box";
    public const string EndTag = "End";

    public const float FadeSpeed = 30f;

    /// <summary>Seconds from an animal's entry to the script step it runs.</summary>
    public const float StepDelay = 1.5f;

    /// <summary>Seconds from the completing entry to the completion in levels 1 and 2 (1.5 s in the others).</summary>
    public const float FirstLevelsCompletionDelay = 3.5f;

    public const string OtherLionToTruck = "Shift Other Lion to Transportation Vehicle !!";
    public const string OtherLionToCell = "Shift Other Lion to Zoo Cell !!";
    public const string OtherZebraToTruck = "Shift Other Zebra to Transportation Vehicle !!";
    public const string ZebraToCell = "Shift Zebra to Zoo Cell !!";
    public const string OtherDeerToTruck = "Shift Other Deer to Transportation Vehicle !!";
    public const string OtherRhinoToCell = "Shift Other Rhino to Zoo Cell !!";
    public const string OtherElephantToCell = "Shift Other Elephant to Zoo Cell !!";
    public const string OtherBearToCell = "Shift Other Bear to Zoo Cell !!";

    private static readonly int[] AnyStep = [];

    /// <summary>The shifting script: for a level and the number of the step (the animal brought in), what happens, in order.</summary>
    private static readonly ShiftStep[] Script =
    [
        new([1], AnyStep, OtherLionToTruck, Hud, Objective, Next, FirstCleared),
        new([2], AnyStep, OtherLionToCell, Objective, Hud, Next),
        new([3], [1], OtherZebraToTruck, Objective, Hud, Next),
        new([3], [2], null, TruckMode, Release),
        new([3], [3], ZebraToCell, LogMark, Objective, Hud, Next, SecondCleared),
        new([4], [1], null, Hud, Wheel, Next, HideObj, Release),
        new([4], [2], OtherDeerToTruck, Objective, Hud, Next),
        new([4], [3], null, LogMark, Hud, Next, SecondCleared),
        new([5, 6], [1], null, TruckMode, Next, Release),
        new([5, 6], [2], null, TruckMode, Release, Hud, Next),
        new([5], [3], OtherRhinoToCell, Objective, Hud, Next),
        new([6], [3], OtherElephantToCell, Objective, TruckMode, Release, Hud, Next),
        new([6], [4], OtherBearToCell, Objective, LogMark, Hud, Next),
        new([6], [5], null, LogMark, Hud, Next),
        new([7, 8], [1, 5], null, TruckMode, Next, Release),
        new([7, 8], [2], null, TruckMode, Release, Hud),
        new([7, 8], [3], null, Hud, HideObj, HideSelf, Hud, Next),
        new([7, 8], [4], null, Hud, Next, Wheel, HideObj, Release, Hud),
        new([7, 8], [6], null, Hud, Next),
    ];

    /// <summary>For each level (index = level), how many animal entries run script steps before the next one completes the level; 0 where
    /// the level has no shifting.</summary>
    private static readonly int[] StepEntries = [0, 1, 1, 3, 2, 3, 6, 7, 7];

    public GamePlayManager gpm = null!;

    /// <summary>Switched off when the player is put back into the truck.</summary>
    public SceneObject? objHide;

    /// <summary>The next point of the script, switched on by a step.</summary>
    public SceneObject? nextDestination;

    /// <summary>The level completion has been requested from this point.</summary>
    public bool oneTimeCheck;

    private static int StepsOfLevel(int level) => level >= 1 && level < StepEntries.Length ? StepEntries[level] : 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject.Tag;
        if (Tag == BoxTag && entering == DestinationPoint.AnimalTag) AnimalBroughtIn();
        // No latch: the gameplay controller acts on the first failure only.
        if (Tag == EndTag && entering == DestinationPoint.PlayerTag) gpm.GameOver(FailReason.WrongWay);
    }

    private void AnimalBroughtIn()
    {
        var level = GameConstants.activeLevel;
        var steps = StepsOfLevel(level);
        if (steps == 0) return;
        var c = gpm.counter1;
        gpm.counter1++;
        if (c < steps)
        {
            gpm.startFadeToBlack(FadeSpeed);
            gpm.mainCanvas.SetActive(false);
            SceneObject.SetActive(false);
            Invoke(nameof(AnimalScene), StepDelay);
        }
        else if (c == steps)
        {
            gpm.mainCanvas.SetActive(false);
            Invoke(nameof(LevelComplete), level <= 2 ? FirstLevelsCompletionDelay : StepDelay);
        }
    }

    public void LevelComplete()
    {
        if (oneTimeCheck) return;
        gpm.LevelComplete();
        oneTimeCheck = true;
    }

    /// <summary>One step of the shifting script: the table's row for the level and the number of steps run so far.</summary>
    public void AnimalScene()
    {
        gpm.counter2++;
        var level = GameConstants.activeLevel;
        foreach (var row in Script)
        {
            if (!row.Matches(level, gpm.counter2)) continue;
            foreach (var action in row.Actions) Run(action, row.Text);
            return;
        }
    }

    private void Run(ShiftAction action, string? text)
    {
        switch (action)
        {
            case Hud: HudOn(); break;
            case Objective: ShowObjective(text!); break;
            case Next: nextDestination?.SetActive(true); break;
            case Wheel: WheelOn(); break;
            case HideObj: objHide?.SetActive(false); break;
            case TruckMode: HudOn(); WheelOn(); objHide?.SetActive(false); break;
            case Release: ReleaseTruck(); break;
            case HideSelf: SceneObject.SetActive(false); break;
            case FirstCleared: GameConstants.firstObjectiveCleared = true; break;
            case SecondCleared: GameConstants.secondObjectiveCleared = true; break;
            case LogMark: Log.Info("3"); break;
        }
    }

    /// <summary>The truck's camera and controls on, the keeper's off.</summary>
    private void WheelOn()
    {
        gpm.mainCam.SetActive(true);
        gpm.invectorCam.SetActive(false);
        gpm.rccControls.SetActive(true);
        gpm.invectorControls.SetActive(false);
    }

    /// <summary>This point goes for good and the truck may move again.</summary>
    private void ReleaseTruck()
    {
        SceneObject.SetActive(false);
        gpm.player.GetComponent<Rigidbody>()!.IsKinematic = false;
    }

    private void ShowObjective(string text)
    {
        gpm.dialogScript.dialogText.Content = text;
        gpm.dialogScript.SceneObject.SetActive(true);
    }

    private void HudOn() => gpm.mainCanvas.SetActive(true);
}
