using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Application;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;

namespace Kavro.Game.Menus;

/// <summary>
/// The mode screen: career mode leads to the level selection, free mode straight to the truck selection. The choice
/// is handed on in the shared game state.
/// </summary>
public sealed class ModeSelection : Component
{
    /// <summary><see cref="GameConstants.activeMode"/> of the career.</summary>
    public const int CareerMode = 1;

    /// <summary><see cref="GameConstants.activeMode"/> of the free drive.</summary>
    public const int FreeMode = 2;

    public AudioSource btnSound = null!;
    public SceneObject loading = null!;

    protected override void Start() => Engine.App.ScreenOrientation = ScreenOrientation.LandscapeLeft;

    // The two mode buttons leave the click to the operation they hand over to, so that each click sounds once.
    public void careerMode()
    {
        GameConstants.activeMode = CareerMode;
        toLevelSelection();
    }

    public void freeMode()
    {
        GameConstants.activeMode = FreeMode;
        toVehicleSelection();
    }

    public void toLevelSelection()
    {
        btnSound.Play();
        loading.SetActive(true);
        GameConstants.activeMode = CareerMode;
        Scenes.Load(SceneNames.LevelSelection);
    }

    /// <summary>On to the truck selection (not the showroom).</summary>
    public void toVehicleSelection()
    {
        btnSound.Play();
        loading.SetActive(true);
        Scenes.Load(SceneNames.CharacterSelection);
    }

    /// <summary>Any mode number is kept as given; the level selection opens whatever it is.</summary>
    public void selectScene(int selectedScene)
    {
        btnSound.Play();
        GameConstants.activeMode = selectedScene;
        Scenes.Load(SceneNames.LevelSelection);
    }

    public void toMainMenu()
    {
        btnSound.Play();
        Scenes.Load(SceneNames.MainMenu);
    }

    public void toGamePlay()
    {
        btnSound.Play();
        Scenes.Load(SceneNames.GamePlay);
    }
}
