/*
 * Completes levels through Gpm.LevelComplete and watches when the rating panel comes up, then
 * presses its button to see what a rating leaves behind. Two pieces of state steer the prompt: the
 * stored preference under GameConstants.rateUs, which holds it back once set, and the static
 * counter GameConstants.rateUsCount. A level has to be started before each completion.
 */
using Kavro.Game.State;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class RateUsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false, new[] { false, true, false, true, false, true })]
    [InlineData(true, new[] { false, false, false, false, false, false })]
    public void The_prompt_comes_at_every_second_completion_unless_the_player_rated(bool rated, bool[] shown)
    {
        if (rated) game.Engine.Prefs.SetInt(GameConstants.rateUs, 1);
        for (var i = 0; i < shown.Length; i++)
        {
            game.StartLevel(1 + i);
            game.Gpm.LevelComplete();
            Assert.Equal(shown[i], game.Gpm.rateUsPanel.ActiveSelf);
            // The counter goes 1, 0, 1, 0: pass i = 0 leaves 1 with no panel, pass i = 1 brings it
            // back to 0 with the panel. It keeps alternating for a player who rated.
            Assert.Equal((i + 1) % 2, GameConstants.rateUsCount);
        }
    }

    [Fact]
    public void Rating_opens_the_store_page_remembers_it_and_silences_the_truck()
    {
        game.StartLevel(2);
        game.Gpm.LevelComplete();
        game.StartLevel(3);
        game.Gpm.LevelComplete();
        Assert.True(game.Gpm.rateUsPanel.ActiveSelf);

        game.Click("RateNowBtn");

        Assert.Equal(1, game.Pref(GameConstants.rateUs));
        Assert.False(game.Gpm.rateUsPanel.ActiveSelf);
        Assert.Contains(game.Host.LogLines.Lines,
            l => l.Contains("https://play.google.com/store/apps/details?id=com.lumetra.kavro", StringComparison.Ordinal));
        var truck = game.Gpm.player.GetComponent<Kavro.Platform.Packages.Vehicle.CarController>()!;
        Assert.Equal(Kavro.Platform.Packages.Vehicle.EngineAudioMode.Off, truck.EngineAudio);
        Assert.Equal(0f, truck.MaxEngineSoundVolume);
        Assert.Equal(0f, truck.MaxEngineSoundPitch);
    }
}
