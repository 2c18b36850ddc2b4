using System.Collections;
using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;

namespace Kavro.Game.Menus;

/// <summary>
/// The career's level screen: one button per level, a lock over each level above the highest unlocked one, a notice
/// for a locked choice, and for an unlocked one the move to the truck selection 3 s later with the medium-rectangle
/// ad shown meanwhile. It only reads the progress; the gameplay scene raises it.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>Seconds between choosing a level and the truck selection.</summary>
    public const float ChangeDelay = 3.0f;

    /// <summary>The progress reported when a prepared scene only waits for its activation.</summary>
    public const float ReadyProgress = 0.9f;

    public AudioSource btnSound = null!;
    public SceneObject loading = null!;

    /// <summary>The lock over each level's button, element i over level i + 1; all shown when the scene loads.</summary>
    public SceneObject[] locks = [];

    public SceneObject lockedPanel = null!;

    /// <summary>The load started by <see cref="loadedScreen"/>, none before.</summary>
    public SceneLoadOperation? async;

    protected override void Start()
    {
        OrvikAdHandler.showBanner();
        checkLevelsAreLocked();
        Engine.Audio.Paused = false;
        Time.TimeScale = 1f;
    }

    public void selectLevel(int num)
    {
        btnSound.Play();
        if (!checkIfLocked(num)) return;
        GameConstants.activeLevel = num;
        loading.SetActive(true);
        Invoke(nameof(toCharacterSelection), ChangeDelay);
        OrvikAdHandler.showMREC();
    }

    /// <summary>Whether <paramref name="leveltoCheck"/> may be played; opens the locked notice when it may not.</summary>
    public bool checkIfLocked(int leveltoCheck)
    {
        var unlocked = UnlockedLevels();
        if (unlocked < leveltoCheck) lockedPanel.SetActive(true);
        return unlocked >= leveltoCheck;
    }

    /// <summary>Hides the locks of the unlocked levels; the others stay as the scene has them.</summary>
    public void checkLevelsAreLocked()
    {
        for (var i = 0; i < locks.Length; i++)
        {
            if (i < UnlockedLevels()) locks[i].SetActive(false);
        }
    }

    public void toggleLockedPanel(bool val) => lockedPanel.SetActive(val);

    public void toCharacterSelection()
    {
        PlayAndLoad(SceneNames.CharacterSelection, showLoading: true);
        OrvikAdHandler.hideMREC();
    }

    public void toGamePlay() => PlayAndLoad(SceneNames.GamePlay, showLoading: true);

    public void toVehicleSelection() => PlayAndLoad(SceneNames.VehicleSelection, showLoading: true);

    public void toModeSelection() => PlayAndLoad(SceneNames.ModeSelection, showLoading: false);

    public void toMainMenu() => PlayAndLoad(SceneNames.MainMenu, showLoading: false);

    /// <summary>Loads the truck selection in the background behind the loading overlay.</summary>
    public void LoadScreen() => StartRoutine(loadedScreen());

    private IEnumerator loadedScreen()
    {
        loading.SetActive(true);
        async = Scenes.LoadAsync(SceneNames.CharacterSelection);
        async.AllowSceneActivation = true;
        while (!async.IsDone)
        {
            // A load that has come as far as it can without activation is let through.
            if (async.Progress == ReadyProgress) async.AllowSceneActivation = true;
            yield return null;
        }
    }

    private int UnlockedLevels() => Progress.Of(Engine).UnlockedLevels;

    private void PlayAndLoad(string scene, bool showLoading)
    {
        btnSound.Play();
        if (showLoading) loading.SetActive(true);
        Scenes.Load(scene);
    }
}
