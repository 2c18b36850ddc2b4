using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// Sits on a water spray's emitter and counts every particle of it that hits something into the level's shared hit
/// counter. At 25, 50 and 100 hits the fire it fights drops from the high flame to the medium, then the low one, and
/// goes out; once out the level completes, goes on to its second fire, or (level 7) just counts again.
/// </summary>
public sealed class MyParticleSystem : Component
{
    public const string SecondFireText = "Now extinguish the city shop";

    public ParticleEmitter part = null!;

    /// <summary>The hit count before the latest hit, which the stage changes compare.</summary>
    public float val;

    public SceneObject fireHigh = null!;
    public SceneObject fireMedium = null!;
    public SceneObject fireLow = null!;
    public GamePlayManager gpm = null!;

    protected override void Awake() => part = GetComponent<ParticleEmitter>()!;

    // The hit object is not looked at: the emitter reports only the layers a spray can put out.
    protected override void OnParticleCollision(SceneObject other)
    {
        var n = GameConstants.hitCount;
        GameConstants.hitCount = n + 1;
        val = n;
        if (n == 25)
        {
            fireHigh.SetActive(false);
            fireMedium.SetActive(true);
        }
        if (val == 50f)
        {
            fireMedium.SetActive(false);
            fireLow.SetActive(true);
        }
        if (val == 100f)
        {
            fireLow.SetActive(false);
            Invoke(nameof(completeScene), 2.5f);
        }
    }

    public void completeScene()
    {
        switch (GameConstants.activeLevel)
        {
            case 1:
            case 2:
                gpm.mainCanvas.SetActive(false);
                Invoke(nameof(levelcomplete), 4f);
                break;
            case 5:
            case 8:
                gpm.mainCanvas.SetActive(false);
                if (GameConstants.firstObjectiveCleared)
                {
                    Invoke(nameof(levelcomplete), 4f);
                }
                else
                {
                    GameConstants.firstObjectiveCleared = true;
                    Invoke(nameof(returnToGame), 4f);
                }
                break;
            case 7:
                Invoke(nameof(returnToGame), 4f);
                break;
        }
    }

    public void returnToGame()
    {
        switch (GameConstants.activeLevel)
        {
            case 5:
                gpm.mainCanvas.SetActive(true);
                gpm.dialogScript.showObjBox(SecondFireText);
                GameConstants.hitCount = 0;
                break;
            case 7:
                gpm.mainCanvas.SetActive(true);
                GameConstants.hitCount = 0;
                break;
            case 8:
                gpm.dialogScript.showObjBox(SecondFireText);
                gpm.mainCanvas.SetActive(true);
                GameConstants.hitCount = 0;
                break;
        }
    }

    public void levelcomplete()
    {
        gpm.mainCanvas.SetActive(true);
        gpm.LevelComplete();
    }
}
