/*
 * Checks the fade arithmetic of DoneSceneFadeInOut frame by frame. The constructor loads a scene
 * with just the fader in it, and the build delegate fills the field that the tests use. StartFrom
 * sets colour, direction and speed for the tests that step the host and then read the image. A
 * frame covers fadeSpeed × 0.02 s × fadeSpeed2 of the distance still to go.
 */
using Kavro.Game.Flow;
using Kavro.Game.Scenes;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Flow;

[Collection(SharedGameState.Name)]
public sealed class FaderTests : IDisposable
{
    private readonly GameHost game = new(fixedStep: 0.02f);
    private DoneSceneFadeInOut fader = null!;

    public FaderTests()
    {
        game.Engine.Scenes.Register("Fading", scene => fader = Fader.Build(scene, "Fader", 4f));
        game.Host.Load("Fading");
    }

    public void Dispose() => game.Dispose();

    private Image Image => fader.image.GetComponent<Image>()!;

    [Fact]
    public void Switching_the_fader_on_makes_its_image_transparent_keeping_the_colour()
    {
        Image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        fader.SceneObject.SetActive(true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), Image.Color);
    }

    [Theory]
    [InlineData(1f, true, 0.998f)]    // black towards clear
    [InlineData(0.5f, true, 0.499f)]  // half way towards clear
    [InlineData(0.5f, false, 0.501f)] // half way towards black
    public void One_step_covers_a_fifth_of_a_percent_of_the_distance(float from, bool toClear, float alpha)
    {
        // The share is 10 × 0.02 × 0.01 = 0.002, so 1 drops to 0.998, and 0.5 moves by 0.001
        // either way.
        StartFrom(new Color(0f, 0f, 0f, from), toClear, speed: 10f);
        game.Host.Step();
        Assert.Equal(alpha, Image.Color.A, 5);
    }

    [Fact]
    public void One_step_towards_black_from_clear_covers_the_same_share()
    {
        StartFrom(Color.Clear, toClear: false, speed: 10f);
        game.Host.Step();
        Assert.Equal(0.002f, Image.Color.A, 5);
        // An alpha of 0.002 is below 0.05, yet the image stays on: that limit ends a fade only on
        // the way to clear.
        Assert.True(Image.Enabled);
    }

    [Fact]
    public void The_fade_to_clear_ends_as_soon_as_the_alpha_is_at_most_0_05()
    {
        // 2000 × 0.02 × 0.01 = 0.4 of the distance a step: 1, 0.6, 0.36, 0.216, 0.1296, 0.0778, 0.0467.
        StartFrom(Color.Black, toClear: true, speed: 2000f);
        game.Host.Step(5);
        Assert.True(Image.Enabled);
        Assert.Equal(0.0778f, Image.Color.A, 3);
        // The sixth step reaches 0.0467, which ends the fade: the alpha goes straight to 0 and the
        // image is disabled.
        game.Host.Step();
        Assert.False(Image.Enabled);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Image.Color);
    }

    [Fact]
    public void A_held_game_holds_the_fade()
    {
        StartFrom(Color.Black, toClear: true, speed: 10f);
        game.Engine.Time.TimeScale = 0f;
        game.Host.Step(10);
        Assert.Equal(1f, Image.Color.A);
    }

    private void StartFrom(Color color, bool toClear, float speed)
    {
        // Has to come before the colour, because switching the fader on makes its image
        // transparent and would wipe out the starting alpha.
        fader.SceneObject.SetActive(true);
        Image.Color = color;
        fader.fadeSpeed = speed;
        fader.fadeSpeed2 = 0.01f;
        fader.toggleFade = toClear;
    }
}
