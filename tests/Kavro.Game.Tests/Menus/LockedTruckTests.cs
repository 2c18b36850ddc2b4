using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Input;

namespace Kavro.Game.Tests.Menus;

/// <summary>A truck the player does not own never reaches a level: not through the truck screen's loading wait, not through a stale
/// choice.</summary>
[Collection(SharedGameState.Name)]
public sealed class LockedTruckTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void During_the_loading_wait_the_keys_and_the_pad_cannot_reach_the_truck_screen(bool gamepad)
    {
        game.Open(SceneNames.CharacterSelection);
        game.Press("SelectButton");
        Assert.True(game.Engine.Scenes.Find("LoadingOverlay") is not null, "the loading overlay is not up");

        // Every way the focus could walk to "next truck" and confirm it, pressed over and over while the overlay waits.
        for (var round = 0; round < 6; round++)
        {
            game.Tap(Key.Tab, GamepadButton.DpadRight, gamepad);
            game.Tap(Key.Right, GamepadButton.DpadRight, gamepad);
            game.Tap(Key.Down, GamepadButton.DpadDown, gamepad);
            game.Tap(Key.Enter, GamepadButton.FaceDown, gamepad);
            Assert.Null(game.Engine.Ui.Focused);
        }
        // The mouse too: a click where the arrow is lands on the overlay.
        var arrow = game.Engine.Scenes.Find("NextTruckButton")!.GetComponent<Kavro.Platform.UI.Button>()!;
        game.Engine.Input.SetMousePosition(arrow.ScreenRect.Center);
        game.Engine.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Engine.Input.SetMouseButton(0, false);
        game.Host.Step();

        Assert.Equal(1, GameConstants.activeCharacter);
        game.Host.StepUntil(() => game.ActiveScene == SceneNames.GamePlay, 400, "the level to load");
        Assert.Equal(1, GameConstants.activeCharacter);
    }

    [Theory]
    [InlineData(4, 0, 1)]
    [InlineData(4, 1, 4)]
    [InlineData(7, 2, 1)]
    [InlineData(3, -1, 1)]
    public void The_level_starts_only_with_an_owned_truck(int chosen, int storedFlag, int driven)
    {
        game.Engine.Prefs.SetInt(GameConstants.car1, 1);
        if (storedFlag != 0) game.Engine.Prefs.SetInt($"car{chosen - 1}", storedFlag);
        GameConstants.activeCharacter = chosen;

        game.PlayLevel(1);

        Assert.Equal(driven, GameConstants.activeCharacter);
        var swapped = game.Host.LogLines.Lines.Where(l => l.Contains("is not owned", StringComparison.Ordinal)).ToArray();
        if (driven == chosen) Assert.Empty(swapped);
        else Assert.Contains($"truck {chosen} is not owned", Assert.Single(swapped), StringComparison.Ordinal);
    }
}
