using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// The objective box: it opens each level with the level's objective (or the free-mode message), and mission scripts
/// reuse it for later instructions. While it is open the HUD is hidden; its confirm button releases the level's hold.
/// </summary>
public sealed class DialogScript : Component
{
    public const string FreeModeText = "Free Mode !! Go anywhere you want to !!";

    /// <summary>The animator bool whose false value shows the box and whose true value plays its closing.</summary>
    public const string CompleteParameter = "complete";

    /// <summary>Seconds the timed box stays open before it starts closing.</summary>
    public const float ShowTime = 3.5f;

    /// <summary>Seconds of the closing animation.</summary>
    public const float CloseTime = 1.2f;

    /// <summary>The objective of career level L is element L − 1.</summary>
    public static readonly IReadOnlyList<string> ObjectiveTexts =
    [
        "Go to Forest !!",
        "Pick Lion from Forest !!",
        "Drop Lion to City Zoo !!",
        "Pick Elephant from Forest !!",
        "Drop Elephant to City Zoo !!",
        "Pick Bear from Forest !!",
        "Drop Bear to City Zoo !!",
        "Pick Stag from Sea Dock !!",
        "Drop Stag to City Zoo !!",
        "Pick Rhino from Sea Dock !!",
        "Drop Rhino to City Zoo !!",
        "Pick Zebra from Forest !!",
        "Pick & Drop Fox to City Zoo !!",
        "Pick & Drop Hippo to City Zoo !!",
        "Pick & Drop Wolf to City Zoo !!",
    ];

    public Text dialogText = null!;
    public GamePlayManager gpm = null!;

    protected override void Start()
    {
        if (GameConstants.activeMode == 2)
        {
            dialogText.Content = FreeModeText;
        }
        else if (GameConstants.activeLevel >= 1 && GameConstants.activeLevel <= ObjectiveTexts.Count)
        {
            dialogText.Content = ObjectiveTexts[GameConstants.activeLevel - 1];
        }
    }

    /// <summary>The player confirmed: close the box and let the game run.</summary>
    public void hideObjBox()
    {
        SceneObject.SetActive(false);
        Time.TimeScale = 1f;
        gpm.mainCanvas.SetActive(true);
    }

    /// <summary>Shows a new instruction while the game keeps running behind the box.</summary>
    public void showObjBox(string textToShow)
    {
        gpm.mainCanvas.SetActive(false);
        dialogText.Content = textToShow;
        SceneObject.SetActive(true);
    }

    /// <summary>Opens the box with its animation; it closes by itself after <see cref="ShowTime"/> + <see cref="CloseTime"/> of game
    /// time.</summary>
    public void scaleUp(string textToDisplay)
    {
        gpm.mainCanvas.SetActive(false);
        SceneObject.SetActive(true);
        dialogText.Content = textToDisplay;
        Animator()?.SetBool(CompleteParameter, false);
        Invoke(nameof(scaleDown), ShowTime);
    }

    public void scaleDown()
    {
        Animator()?.SetBool(CompleteParameter, true);
        Invoke(nameof(hideDialog), CloseTime);
    }

    public void hideDialog()
    {
        SceneObject.SetActive(false);
        gpm.mainCanvas.SetActive(true);
    }

    private Animator? Animator() => SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
}
