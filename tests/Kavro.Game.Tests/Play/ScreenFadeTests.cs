/*
 * Steps a mission's fade to black through game time and checks the fader's speed and direction on
 * both sides of its turn back to clear.
 */
namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class ScreenFadeTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_mission_fade_darkens_at_its_speed_and_turns_back_to_clear_two_seconds_later()
    {
        game.StartLevel(3);
        var fader = game.Gpm.fadeImg;
        Assert.False(fader.SceneObject.ActiveSelf);

        game.Gpm.startFadeToBlack(300f);
        Assert.True(fader.SceneObject.ActiveSelf);
        Assert.Equal(300f, fader.fadeSpeed);
        Assert.False(fader.toggleFade);
        game.StepGameSeconds(1.9f);
        var image = fader.image.GetComponent<Kavro.Platform.UI.Image>()!;
        Assert.True(image.Color.A > 0.9f);

        // In all 2.1 s have now passed, just beyond the two-second mark, so toggleFade has flipped
        // and the speed of 300 has given way to 10.
        game.StepGameSeconds(0.2f);
        Assert.True(fader.toggleFade);
        Assert.Equal(10f, fader.fadeSpeed);
    }
}
