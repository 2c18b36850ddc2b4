/*
 * Checks what the mode screen stores in the static GameConstants.activeMode and which scene it
 * opens next. The card test uses Click to look at the mode, overlay and sound before any frame
 * runs, then steps once for the scene change.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Application;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class ModeSelectionTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("CareerModeButton", 2, 1, SceneNames.LevelSelection)]
    [InlineData("FreeModeButton", 1, 2, SceneNames.CharacterSelection)]
    public void A_mode_card_sets_the_mode_and_leads_on_behind_the_overlay(string card, int modeBefore, int mode, string next)
    {
        // Starts from the other mode, so the value found afterwards must come from the card.
        GameConstants.activeMode = modeBefore;
        game.Open(SceneNames.ModeSelection);
        var modes = game.Get<ModeSelection>();
        Assert.Equal(ScreenOrientation.LandscapeLeft, game.Engine.App.ScreenOrientation);

        game.Click(card);
        Assert.Equal(mode, GameConstants.activeMode);
        Assert.True(modes.loading.ActiveSelf);
        Assert.True(modes.btnSound.IsPlaying);
        game.Host.Step();
        Assert.Equal(next, game.ActiveScene);
    }

    [Fact]
    public void Choosing_a_scene_by_number_keeps_the_number_and_still_opens_the_levels()
    {
        game.Open(SceneNames.ModeSelection);
        var modes = game.Get<ModeSelection>();
        // The direct call stores 2, the free mode's number, but leads to the levels and shows no
        // overlay, unlike the free mode card, which leads to character selection.
        modes.selectScene(2);
        game.Host.Step();
        Assert.Equal(2, GameConstants.activeMode);
        Assert.False(modes.loading.ActiveSelf);
        Assert.Equal(SceneNames.LevelSelection, game.ActiveScene);
    }

    [Fact]
    public void Back_by_button_or_key_returns_to_the_main_menu()
    {
        game.Open(SceneNames.ModeSelection);
        game.Press("BackButton");
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);

        // The first way back has left the screen, so it is opened again for the key.
        game.Open(SceneNames.ModeSelection);
        game.PressBack();
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }
}
