using Kavro.Game.Flow;
using Kavro.Game.Menus;
using Kavro.Game.State;

namespace Kavro.Game.Tests.Menus;

public sealed class MenuFrameAllocationTests : IDisposable
{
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
        if (tab == 2) settings.WaitForBinding(0, 0);
        AssertFramesAllocateNothing();
    }

    private void AssertFramesAllocateNothing()
    {
        var draw = new List<Platform.UI.UiDrawItem>();

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                game.Host.Step();
                game.Engine.Ui.CollectDrawList(draw);
            }
        }

        // Wall time as well as frames: the runtime re-compiles hot code meanwhile, and a first call into it may allocate.
        var warmup = System.Diagnostics.Stopwatch.StartNew();
        while (warmup.Elapsed < Platform.Hosting.HeadlessHost.WarmUpTime) Frames(50);
        Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
