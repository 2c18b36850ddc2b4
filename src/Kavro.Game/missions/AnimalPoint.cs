using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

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

    /// <summary>For each level (index = level), how many animal entries run script steps before the next one completes the level; 0 where the level has no shifting.</summary>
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

    /// <summary>One step of the shifting script; which one depends on the level and on how many steps have run.</summary>
    public void AnimalScene()
    {
        gpm.counter2++;
        var s = gpm.counter2;
        switch (GameConstants.activeLevel)
        {
            case 1:
                HudOn();
                Objective(OtherLionToTruck);
                NextOn();
                GameConstants.firstObjectiveCleared = true;
                break;
            case 2:
                Objective(OtherLionToCell);
                HudOn();
                NextOn();
                break;
            case 3:
                LevelThree(s);
                break;
            case 4:
                LevelFour(s);
                break;
            case 5:
                LevelFive(s);
                break;
            case 6:
                LevelSix(s);
                break;
            case 7 or 8:
                LevelsSevenAndEight(s);
                break;
        }
    }

    private void LevelThree(int s)
    {
        switch (s)
        {
            case 1:
                Objective(OtherZebraToTruck);
                HudOn();
                NextOn();
                break;
            case 2:
                TruckMode();
                Release();
                break;
            case 3:
                Log.Info("3");
                Objective(ZebraToCell);
                HudOn();
                NextOn();
                GameConstants.secondObjectiveCleared = true;
                break;
        }
    }

    private void LevelFour(int s)
    {
        switch (s)
        {
            case 1:
                HudOn();
                gpm.mainCam.SetActive(true);
                gpm.invectorCam.SetActive(false);
                gpm.rccControls.SetActive(true);
                gpm.invectorControls.SetActive(false);
                NextOn();
                objHide?.SetActive(false);
                Release();
                break;
            case 2:
                Objective(OtherDeerToTruck);
                HudOn();
                NextOn();
                break;
            case 3:
                Log.Info("3");
                HudOn();
                NextOn();
                GameConstants.secondObjectiveCleared = true;
                break;
        }
    }

    private void LevelFive(int s)
    {
        switch (s)
        {
            case 1:
                TruckMode();
                NextOn();
                Release();
                break;
            case 2:
                TruckMode();
                Release();
                HudOn();
                NextOn();
                break;
            case 3:
                Objective(OtherRhinoToCell);
                HudOn();
                NextOn();
                break;
        }
    }

    private void LevelSix(int s)
    {
        switch (s)
        {
            case 1:
                TruckMode();
                NextOn();
                Release();
                break;
            case 2:
                TruckMode();
                Release();
                HudOn();
                NextOn();
                break;
            case 3:
                Objective(OtherElephantToCell);
                TruckMode();
                Release();
                HudOn();
                NextOn();
                break;
            case 4:
                Objective(OtherBearToCell);
                Log.Info("3");
                HudOn();
                NextOn();
                break;
            case 5:
                Log.Info("3");
                HudOn();
                NextOn();
                break;
        }
    }

    private void LevelsSevenAndEight(int s)
    {
        switch (s)
        {
            case 1 or 5:
                TruckMode();
                NextOn();
                Release();
                break;
            case 2:
                TruckMode();
                Release();
                HudOn();
                break;
            case 3:
                HudOn();
                objHide?.SetActive(false);
                SceneObject.SetActive(false);
                HudOn();
                NextOn();
                break;
            case 4:
                HudOn();
                // Truck mode, its first step (the HUD) replaced by the next point.
                NextOn();
                TruckControls();
                Release();
                HudOn();
                break;
            case 6:
                HudOn();
                NextOn();
                break;
        }
    }

    /// <summary>The player is back at the wheel: HUD and the truck's camera and controls on, the keeper's off.</summary>
    private void TruckMode()
    {
        HudOn();
        TruckControls();
    }

    private void TruckControls()
    {
        gpm.mainCam.SetActive(true);
        gpm.invectorCam.SetActive(false);
        gpm.rccControls.SetActive(true);
        gpm.invectorControls.SetActive(false);
        objHide?.SetActive(false);
    }

    /// <summary>This point goes for good and the truck may move again.</summary>
    private void Release()
    {
        SceneObject.SetActive(false);
        gpm.player.GetComponent<Rigidbody>()!.IsKinematic = false;
    }

    private void Objective(string text)
    {
        gpm.dialogScript.dialogText.Content = text;
        gpm.dialogScript.SceneObject.SetActive(true);
    }

    private void HudOn() => gpm.mainCanvas.SetActive(true);

    private void NextOn() => nextDestination?.SetActive(true);
}
