using Kavro.Game.Flow;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class MenuFrameAllocationTests : IDisposable
{
    private const float WarmUpSeconds = 4f;

    private readonly GameHost game = MenuSteps.NewGame();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.ModeSelection)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.CharacterSelection)]
    [InlineData(SceneNames.VehicleSelection)]
    public void A_menu_frame_allocates_nothing_while_the_screen_waits(string scene)
    {
        game.Engine.Prefs.SetInt(GameConstants.currency, 12345);
        GameConstants.activeCharacter = 2;
        game.Open(scene);
        var draw = new List<Platform.UI.UiDrawItem>();

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                game.Host.Step();
                game.Engine.Ui.CollectDrawList(draw);
            }
        }

        // A waiting menu schedules nothing; four seconds of game time cover its first frames and the first draw lists.
        Frames(MenuSteps.Frames(WarmUpSeconds));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
