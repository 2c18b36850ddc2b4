/*
 * Checks the timing of BackLightsEffect and DirectionArrowAnim by stepping a PropsScene in frames
 * of 1/40 s and reading which objects are active. The two theories note one number per frame for
 * what is lit, let Runs fold that record into stretches of equal values, and compare the full
 * stretches with FramesOf of the expected period. The last test stops game time and lets it run
 * again. Load already runs the first frame, so the frame loops read before they step.
 */
using Kavro.Game.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using static Kavro.Game.Tests.Decor.PropsScene;

namespace Kavro.Game.Tests.Decor;

/// <summary>The two timed decorations: light groups that blink in turn and the three-arrow chase.</summary>
[Collection(SharedGameState.Name)]
public sealed class BlinkTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.2f, 0.2f)]
    public void Light_groups_take_turns_and_an_unpaired_second_light_is_left_alone(float? frequency, float expectedSeconds)
    {
        BackLightsEffect effect = null!;
        // Load runs this delegate before the first frame, so the fields are set by the time the
        // component first updates. A null frequency leaves the component's own default in place,
        // which the first data row expects to be 0.5 s.
        world.Load(s =>
        {
            effect = s.CreateObject("Truck").AddComponent<BackLightsEffect>();
            effect.firstLights = [NewLight(s, "Left1"), NewLight(s, "Left2")];
            effect.secondLights = [NewLight(s, "Right1"), NewLight(s, "Right2"), NewLight(s, "Spare")];
            // Starts off; if it were driven along with the paired lights, it would come on when
            // the second group lights up.
            effect.secondLights[2].SceneObject.SetActive(false);
            if (frequency is { } f) effect.frequency = f;
        });

        // 1 while the first group is lit, 2 while the second is; the pairs are always opposite.
        var lit = new List<int>();
        for (var frame = 0; frame < 200; frame++)
        {
            if (frame > 0) world.Frames(1);
            var first = effect.firstLights[0].SceneObject.ActiveSelf;
            for (var i = 0; i < 2; i++)
            {
                Assert.Equal(first, effect.firstLights[i].SceneObject.ActiveSelf);
                Assert.Equal(!first, effect.secondLights[i].SceneObject.ActiveSelf);
            }
            Assert.False(effect.secondLights[2].SceneObject.ActiveSelf, "the spare second light stays as the scene left it");
            lit.Add(first ? 1 : 2);
        }

        var runs = Runs(lit);
        Assert.Equal(1, runs[0].Value);
        Assert.True(runs.Count >= 4, $"{runs.Count} switches");
        // The last run is left out because the end of the recording may cut it short. 0.5 s is 20
        // frames and 0.2 s is 8, so 200 frames hold 10 or 25 runs.
        for (var i = 0; i < runs.Count - 1; i++) Assert.Equal(FramesOf(expectedSeconds), runs[i].Frames);
    }

    [Theory]
    [InlineData(null, 0.7f)]
    [InlineData(0.25f, 0.25f)]
    public void Arrows_light_one_after_another_round_and_round_and_a_fourth_is_left_alone(float? interval, float expectedSeconds)
    {
        DirectionArrowAnim chase = null!;
        world.Load(s =>
        {
            chase = s.CreateObject("Hud").AddComponent<DirectionArrowAnim>();
            chase.Arrows = [s.CreateObject("Arrow1"), s.CreateObject("Arrow2"), s.CreateObject("Arrow3"), s.CreateObject("Arrow4")];
            if (interval is { } i) chase.interval = i;
        });

        var lit = new List<int>();
        for (var frame = 0; frame < 300; frame++)
        {
            if (frame > 0) world.Frames(1);
            var on = -1;
            for (var i = 0; i < 3; i++)
            {
                if (!chase.Arrows[i].ActiveSelf) continue;
                // Fails on a second lit arrow in the same frame; together with the check for -1
                // after the loop, exactly one of the three is lit.
                Assert.Equal(-1, on);
                on = i;
            }
            Assert.NotEqual(-1, on);
            Assert.True(chase.Arrows[3].ActiveSelf, "the fourth arrow stays as the scene left it");
            lit.Add(on);
        }

        var runs = Runs(lit);
        Assert.True(runs.Count >= 7, $"{runs.Count} steps of the chase");
        for (var i = 0; i < runs.Count - 1; i++)
        {
            // The chase starts at arrow 0 and wraps after arrow 2, so run 3 is arrow 0 again. A
            // run lasts 28 frames at 0.7 s and 10 at 0.25 s.
            Assert.Equal(i % 3, runs[i].Value);
            Assert.Equal(FramesOf(expectedSeconds), runs[i].Frames);
        }
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_blinking_and_the_chase()
    {
        BackLightsEffect effect = null!;
        DirectionArrowAnim chase = null!;
        world.Load(s =>
        {
            effect = s.CreateObject("Truck").AddComponent<BackLightsEffect>();
            effect.firstLights = [NewLight(s, "Left")];
            effect.secondLights = [NewLight(s, "Right")];
            chase = s.CreateObject("Hud").AddComponent<DirectionArrowAnim>();
            chase.Arrows = [s.CreateObject("Arrow1"), s.CreateObject("Arrow2"), s.CreateObject("Arrow3")];
        });
        world.Engine.Time.TimeScale = 0f;
        world.Frames(FramesOf(3f));
        Assert.True(effect.firstLights[0].SceneObject.ActiveSelf);
        Assert.True(chase.Arrows[0].ActiveSelf);

        world.Engine.Time.TimeScale = 1f;
        // With the frame run by Load this makes 21 frames of moving time: past the 20 of the
        // lights, short of the 28 of an arrow.
        world.Frames(FramesOf(0.5f));
        Assert.False(effect.firstLights[0].SceneObject.ActiveSelf);
        Assert.True(chase.Arrows[0].ActiveSelf, "0.5 s of game time is not yet the 0.7 s of the first arrow");
    }

    private static Light NewLight(Scene scene, string name)
    {
        var light = scene.CreateObject(name).AddComponent<Light>();
        light.Kind = LightKind.Point;
        return light;
    }
}
