/*
 * Guards the menus against per-frame garbage: once a screen has settled, stepping the game and
 * collecting its draw list must allocate zero bytes. Both tests open a scene, put it in the state
 * to be measured and hand over to AssertFramesAllocateNothing, which warms up first and then
 * meters 300 frames.
 */
using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class MenuFrameAllocationTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame this is 200 unmeasured frames.
    /// </summary>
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
        // A balance shown with a separator, 12,345, would cost a new string in every frame if the
        // text were rebuilt without need.
        game.Engine.Prefs.SetInt(GameConstants.currency, 12345);
        GameConstants.activeCharacter = 2;
        game.Open(scene);
        AssertFramesAllocateNothing();
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 0)]
    [InlineData(SceneNames.MainMenu, 1)]
    [InlineData(SceneNames.MainMenu, 2)]
    [InlineData(SceneNames.MainMenu, 3)]
    [InlineData(SceneNames.MainMenu, 4)]
    [InlineData(SceneNames.GamePlay, 2)]
    public void The_settings_screen_allocates_nothing_on_any_tab_nor_while_a_slot_waits_for_its_key(string scene, int tab)
    {
        GameConstants.activeLevel = 1;
        game.Open(scene);
        var settings = game.Host.FindComponent<SettingsMenu>(includeInactive: true);
        settings.Open(tab);
        // Only tab 2 is measured with a slot waiting for its key, in the main menu and in a level.
        if (tab == 2) settings.WaitForBinding(0, 0);
        AssertFramesAllocateNothing();
    }

    private void AssertFramesAllocateNothing()
    {
        // Room for any screen's elements, so that only the game's own allocations count.
        var draw = new List<Platform.UI.UiDrawItem>(1024);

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
        // The meter covers 6 s of game time, with drawing included because Frames collects the
        // draw list after each step.
        Assert.Equal(0, AllocationMeter.BytesDuring(() => Frames(300)));
    }
}
