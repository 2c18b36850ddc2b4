using Kavro.Game.Camera;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// A trigger volume on a level's route. Its tag chooses its role: a "Barrel" point drops off, hands the player over
/// between the truck and the keeper on foot, or starts the level's scripted scene; an "Action" point plays the closing
/// scene and completes the level. What a role does depends on the level being played. Each step fades the screen and
/// hides the HUD at once and does its work 1.7 s of game time later, so the swap happens behind the black.
/// </summary>
public sealed class DestinationPoint : Component
{
    public const string BarrelTag = "Barrel";
    public const string ActionTag = "Action";
    public const string PlayerTag = "Player";
    public const string AnimalTag = "janwar";

    /// <summary>Speed of the fade that covers every step.</summary>
    public const float FadeSpeed = 10f;

    /// <summary>Seconds from the entry to the step it starts (the screen is black by then).</summary>
    public const float StepDelay = 1.7f;

    /// <summary>Seconds a scripted scene plays before the keeper takes over on foot.</summary>
    public const float SceneLength = 1.9f;

    /// <summary>Seconds the closing scene shows before the level completes.</summary>
    public const float ClosingLength = 3f;

    /// <summary>Of the scene levels, the one whose truck stays on while its scene plays (the keeper walks beside it).</summary>
    private const int TruckStaysLevel = 3;

    /// <summary>The two-stage level whose animal counts as handed back while its dummy rides on the truck (it has no flag for
    /// it).</summary>
    private const int DummyHandBackLevel = 12;

    /// <summary>
    /// The route points' rules: levels 1 and 2 have none; the scene levels play their scene, the drop levels put the
    /// keeper on foot; the two-stage levels send the keeper for the animal, wait for it, take it back onto the truck and
    /// then (13 to 15) play the scene, while level 12 repeats the hand-back at every later point.
    /// </summary>
    private static readonly RouteRule[] Rules =
    [
        new([3, 5, 7, 9, 11], RouteStage.Any, RouteArrival.Scene, RouteHandOver.SceneEnd),
        new([4, 6, 8, 10], RouteStage.Any, RouteArrival.HandOver, RouteHandOver.OutOfTheTruck),
        new([12, 13, 14, 15], RouteStage.Start, RouteArrival.HandOver, RouteHandOver.FirstStage),
        new([12], RouteStage.Fetching, RouteArrival.Nothing, RouteHandOver.BackIntoTheTruck),
        new([13, 14, 15], RouteStage.Fetching, RouteArrival.Nothing, RouteHandOver.BackIntoTheTruckRecorded),
        new([12], RouteStage.HandedBack, RouteArrival.HandOver, RouteHandOver.BackIntoTheTruck),
        new([13, 14, 15], RouteStage.HandedBack, RouteArrival.Scene, RouteHandOver.SceneEnd),
    ];

    private static readonly RouteRule NoRule = new([], RouteStage.Any, RouteArrival.Nothing, RouteHandOver.Nothing);

    // For each level (index = level), the entry of the level set-up's dummies and Cutscenes that its scripted scene
    // uses, or -1 where the level has none; the two-stage levels 12 to 15 also hand their animal back onto the truck
    // as the dummy of HandBackDummy.
    private static readonly int[] SceneDummy = [-1, -1, -1, 0, -1, 1, -1, 2, -1, 3, -1, 4, -1, 6, 7, 8];
    private static readonly int[] SceneIndex = [-1, -1, -1, 0, -1, 1, -1, 2, -1, 3, -1, 4, -1, 5, 6, 7];
    private static readonly int[] HandBackDummy = [-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 5, 6, 7, 8];

    public GamePlayManager gpm = null!;

    /// <summary>Switched off when this point's scripted scene starts.</summary>
    public SceneObject? objHide;

    /// <summary>The next point of the route, switched on when this point hands over or starts its scene.</summary>
    public SceneObject? nextdestination;

    /// <summary>The object whose entry set off an animal or final-point step; the animal is hidden again when it is handed back onto the
    /// truck.</summary>
    public SceneObject? obj;

    /// <summary>Set once the point has reacted; the "Barrel" branches and the final point's "Player" branch share it.</summary>
    public bool oneTimeCheck;

    private static int Level => GameConstants.activeLevel;

    /// <summary>Points the HUD arrows at this point, which is thus always the most recently started one.</summary>
    protected override void Start()
    {
        for (var i = 0; i < gpm.arrows.Length; i++) gpm.arrows[i].GetComponent<MyLookAt>()!.target = Transform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        Log.Info("This : " + Name + "Other : " + entering.Name);
        if (Tag == BarrelTag && entering.Tag == PlayerTag) PlayerAtRoutePoint();
        if (Tag == BarrelTag && entering.Tag == AnimalTag && !oneTimeCheck)
        {
            SceneObject.SetActive(false);
            obj = entering;
            CoverAndSchedule(nameof(restorePlayer));
            oneTimeCheck = true;
        }
        if (Tag == ActionTag && entering.Tag == PlayerTag && !oneTimeCheck)
        {
            FinalPointEntered(entering);
            oneTimeCheck = true;
        }
        // An animal's entry neither tests nor sets the latch: each one schedules the closing scene again, and the
        // gameplay controller completes the level only once.
        if (Tag == ActionTag && entering.Tag == AnimalTag) FinalPointEntered(entering);
    }

    private void PlayerAtRoutePoint()
    {
        if (oneTimeCheck) return;
        switch (RuleNow().Arrival)
        {
            case RouteArrival.Scene:
                CoverAndSchedule(nameof(startScene));
                break;
            case RouteArrival.HandOver:
                SceneObject.SetActive(false);
                CoverAndSchedule(nameof(restorePlayer));
                break;
            default:
                // While the keeper fetches the animal only the animal's own entry hands him back: his entry changes
                // nothing and leaves the point ready for it.
                return;
        }
        oneTimeCheck = true;
    }

    /// <summary>The rule of the level being played at the stage it has reached; a level without rules gets one that does nothing.</summary>
    private RouteRule RuleNow()
    {
        var level = Level;
        var stage = StageOf(level);
        foreach (var rule in Rules)
        {
            if (rule.Matches(level, stage)) return rule;
        }
        return NoRule;
    }

    /// <summary>
    /// The stage of a two-stage level: the first flag records that the keeper went for the animal; levels 13 to 15
    /// record the hand-back in the second flag, level 12 counts it as done once the animal rides on the truck.
    /// </summary>
    private RouteStage StageOf(int level)
    {
        if (!GameConstants.firstObjectiveCleared) return RouteStage.Start;
        var handedBack = level == DummyHandBackLevel
            ? gpm.lm.dummies[HandBackDummy[level]].ActiveSelf
            : GameConstants.secondObjectiveCleared;
        return handedBack ? RouteStage.HandedBack : RouteStage.Fetching;
    }

    private void FinalPointEntered(SceneObject entering)
    {
        gpm.player.GetComponent<Rigidbody>()!.IsKinematic = true;
        obj = entering;
        CoverAndSchedule(nameof(cutsceneStart));
    }

    /// <summary>The HUD goes, the screen fades to black, and the step runs once the screen is dark.</summary>
    private void CoverAndSchedule(string step)
    {
        gpm.mainCanvas.SetActive(false);
        gpm.startFadeToBlack(FadeSpeed);
        Invoke(step, StepDelay);
    }

    /// <summary>The level's scripted scene: the animal leaves the truck while the scene's camera takes over.</summary>
    public void startScene()
    {
        var level = Level;
        if (level < 0 || level >= SceneIndex.Length || SceneIndex[level] < 0) return;
        var lm = gpm.lm;
        lm.dummies[SceneDummy[level]].SetActive(false);
        if (level != TruckStaysLevel) gpm.player.SetActive(false);
        nextdestination?.SetActive(true);
        objHide?.SetActive(false);
        gpm.mainCam.SetActive(false);
        gpm.mainCanvas.SetActive(true);
        var scene = lm.Cutscenes[SceneIndex[level]];
        if (level == TruckStaysLevel)
        {
            // The truck stays, so its controls go before the scene takes the view.
            gpm.rccControls.SetActive(false);
            scene.SetActive(true);
        }
        else
        {
            scene.SetActive(true);
            gpm.rccControls.SetActive(false);
        }
        Invoke(nameof(restorePlayer), SceneLength);
    }

    /// <summary>Hands the player over after a scene or a drop: out of the truck, onto his feet, or back into the truck.</summary>
    public void restorePlayer()
    {
        var level = Level;
        switch (RuleNow().HandOver)
        {
            case RouteHandOver.SceneEnd:
                SceneEnd(SceneIndex[level]);
                break;
            case RouteHandOver.OutOfTheTruck:
                OutOfTheTruck();
                break;
            case RouteHandOver.FirstStage:
                FirstStage();
                break;
            case RouteHandOver.BackIntoTheTruck:
                BackIntoTheTruck(HandBackDummy[level]);
                break;
            case RouteHandOver.BackIntoTheTruckRecorded:
                BackIntoTheTruck(HandBackDummy[level]);
                GameConstants.secondObjectiveCleared = true;
                break;
        }
    }

    /// <summary>The closing scene: the truck stands still while the closing objects (a scene, or the winning camera) come on.</summary>
    public void cutsceneStart()
    {
        var lm = gpm.lm;
        if (lm.isCutscene)
        {
            gpm.player.GetComponent<Rigidbody>()!.IsKinematic = true;
            HideBothViews();
            for (var i = 0; i < lm.cutscene.Length; i++) lm.cutscene[i].SetActive(true);
        }
        else
        {
            HideBothViews();
            for (var i = 0; i < lm.winningCamera.Length; i++) lm.winningCamera[i].SetActive(true);
        }
        Invoke(nameof(Complete), ClosingLength);
    }

    public void Complete()
    {
        gpm.mainCanvas.SetActive(true);
        gpm.LevelComplete();
    }

    private void HideBothViews()
    {
        gpm.mainCam.SetActive(false);
        gpm.mainCanvas.SetActive(false);
        gpm.invectorCam.SetActive(false);
        gpm.rccControls.SetActive(false);
    }

    /// <summary>The scene's shot ends; the keeper carries on on foot.</summary>
    private void SceneEnd(int scene)
    {
        var shot = gpm.lm.Cutscenes[scene].Transform.GetChild(0).SceneObject;
        Log.Info("cutsceneOBJ : " + shot.Name);
        shot.SetActive(false);
        gpm.invectorCam.SetActive(true);
        gpm.mainCanvas.SetActive(true);
        gpm.rccControls.SetActive(false);
        gpm.invectorControls.SetActive(true);
    }

    private void OutOfTheTruck()
    {
        gpm.player.SetActive(false);
        gpm.mainCam.SetActive(false);
        gpm.rccControls.SetActive(false);
        nextdestination?.SetActive(true);
        gpm.invectorCam.SetActive(true);
        gpm.mainCanvas.SetActive(true);
        gpm.invectorControls.SetActive(true);
    }

    /// <summary>The two-stage levels' first hand-over: the keeper leaves the truck to fetch the animal.</summary>
    private void FirstStage()
    {
        gpm.player.SetActive(false);
        gpm.mainCam.SetActive(false);
        gpm.rccControls.SetActive(false);
        nextdestination?.SetActive(true);
        SceneObject.SetActive(false);
        gpm.invectorCam.SetActive(true);
        gpm.mainCanvas.SetActive(true);
        gpm.invectorControls.SetActive(true);
        GameConstants.firstObjectiveCleared = true;
    }

    /// <summary>The animal that was brought now rides on the truck as its dummy, and the keeper drives on.</summary>
    private void BackIntoTheTruck(int dummy)
    {
        obj?.SetActive(false);
        gpm.player.SetActive(true);
        gpm.lm.dummies[dummy].SetActive(true);
        gpm.mainCam.SetActive(true);
        gpm.rccControls.SetActive(true);
        nextdestination?.SetActive(true);
        SceneObject.SetActive(false);
        gpm.invectorCam.SetActive(false);
        gpm.mainCanvas.SetActive(true);
        gpm.invectorControls.SetActive(false);
    }
}
