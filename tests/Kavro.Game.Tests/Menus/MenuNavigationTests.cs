/*
 * Walks the menus by focus alone, running the same steps once with keys and once with the gamepad.
 * Down and Confirm go through Tap, which spends one frame on the press and one on the release, so
 * a scene change asked for by a press has taken effect when Tap returns.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Menus;

/// <summary>The menus without a mouse: the keyboard's arrows, Tab and Enter, and the gamepad's pad and A button.</summary>
[Collection(SharedGameState.Name)]
public sealed class MenuNavigationTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    private void Down(bool gamepad) => game.Tap(Key.Down, GamepadButton.DpadDown, gamepad);

    private void Confirm(bool gamepad) => game.Tap(Key.Enter, GamepadButton.FaceDown, gamepad);

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private string? Focused => game.Engine.Ui.Focused?.SceneObject.Name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menu_buttons_are_reached_and_pressed_without_a_mouse(bool gamepad)
    {
        game.Open(SceneNames.MainMenu);
        // With nothing focused yet, the first press only places the focus on the top button; the
        // third reaches the one that opens character selection.
        Down(gamepad);
        Assert.Equal("PlayButton", Focused);
        Down(gamepad);
        Assert.Equal("CareerButton", Focused);
        Down(gamepad);
        Confirm(gamepad);
        Assert.Equal(SceneNames.CharacterSelection, game.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_dialog_keeps_the_focus_among_its_own_buttons(bool gamepad)
    {
        game.Open(SceneNames.MainMenu);
        game.Press("ExitButton");
        Down(gamepad);
        Assert.Equal("ExitYesButton", Focused);
        game.Tap(Key.Right, GamepadButton.DpadRight, gamepad);
        Assert.Equal("ExitNoButton", Focused);
        Confirm(gamepad);
        Assert.False(game.Get<MainMenu>().exitPanel.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_b_button_goes_back_from_a_selection_screen()
    {
        game.Open(SceneNames.ModeSelection);
        game.Engine.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        // The first frame sees the button go down, and the second lets the requested scene change
        // take effect.
        game.Host.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.ActiveScene);
    }
}
