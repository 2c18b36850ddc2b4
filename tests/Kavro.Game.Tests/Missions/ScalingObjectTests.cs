using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Tests.Decor;
using static Kavro.Game.Tests.Decor.PropsScene;

namespace Kavro.Game.Tests.Missions;

[Collection(SharedGameState.Name)]
public sealed class ScalingObjectTests : IDisposable
{
    // Not a uniform scale, so that a size factor that is applied to one axis only shows.
    private static readonly Vector3 BaseScale = new(2f, 1f, 0.5f);

    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    private ScalingObject Prop(Action<ScalingObject>? tune = null)
    {
        ScalingObject prop = null!;
        world.Load(s =>
        {
            prop = s.CreateObject("Crate").AddComponent<ScalingObject>();
            prop.Transform.LocalScale = BaseScale;
            tune?.Invoke(prop);
        });
        return prop;
    }

    /// <summary>The size factor of the prop after each of <paramref name="frames"/> further frames; the scale must stay a multiple of the
    /// base scale.</summary>
    private List<float> Factors(ScalingObject prop, int frames)
    {
        var factors = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            world.Frames(1);
            factors.Add(Factor(prop));
        }
        return factors;
    }

    private static float Factor(ScalingObject prop)
    {
        var f = prop.Transform.LocalScale / BaseScale;
        Assert.True(MathF.Abs(f.X - f.Y) < 1e-4f && MathF.Abs(f.Y - f.Z) < 1e-4f,
            $"scale {prop.Transform.LocalScale} is not a multiple of {BaseScale}");
        return f.X;
    }

    [Fact]
    public void With_its_first_values_it_swells_to_1_2_times_its_size_and_back_endlessly()
    {
        var prop = Prop();
        var factors = Factors(prop, FramesOf(6f));

        Assert.All(factors, f => Assert.InRange(f, 1f, 1.2f + 1e-5f));
        // Each half of the pulse covers a fifth of the base scale's length at 0.8 per second.
        var half = (int)MathF.Ceiling(0.2f * BaseScale.Length() / (0.8f * Step));
        // Frames at either end of the pulse: they alternate, one half apart.
        var ends = new List<int>();
        for (var i = 0; i < factors.Count; i++)
        {
            if (MathF.Abs(factors[i] - 1.2f) < 1e-5f || MathF.Abs(factors[i] - 1f) < 1e-5f) ends.Add(i);
        }
        Assert.True(ends.Count >= 10, $"{ends.Count} ends of the pulse in 6 s");
        Assert.Equal(1.2f, factors[ends[0]], 5);
        for (var i = 1; i < ends.Count; i++)
        {
            Assert.Equal(half, ends[i] - ends[i - 1]);
            Assert.NotEqual(factors[ends[i - 1]], factors[ends[i]]);
        }
    }

    // start, min, max, speed: the largest factor it reaches, and the factor it then holds for good.
    [Theory]
    [InlineData(1f, 2f, 2f, 0.8f, 2f, 2f)]       // an empty range: it swells to that size and stays
    [InlineData(1.1f, 1f, 1.2f, 0f, 1.1f, 1.1f)] // no speed: it keeps its start-up size
    [InlineData(1f, 1.5f, 3f, 0.8f, 2.5f,
        1.5f)] // a range above 1: one swell, then it rests at the lower bound, as the step up needs the base size
    [InlineData(1f, 1f, 3f, 0.8f, 2f, -1f)]      // a range of two units: it pulses between its size and twice that, never resting
    public void Its_size_range_decides_whether_it_pulses_or_rests(float start, float min, float max, float speed, float peak, float rest)
    {
        var prop = Prop(p =>
        {
            p.startSize = start;
            p.minSize = min;
            p.maxSize = max;
            p.speed = speed;
        });
        var factors = Factors(prop, FramesOf(10f));

        Assert.Equal(peak, factors.Max(), 4);
        var lastSecond = factors.Skip(factors.Count - FramesOf(1f)).ToList();
        if (rest >= 0f) Assert.All(lastSecond, f => Assert.Equal(rest, f, 4));
        else Assert.True(lastSecond.Max() - lastSecond.Min() > 0.2f, "still pulsing");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_start_up_size_outside_the_range_holds_until_the_first_step_brings_it_into_the_range(float start)
    {
        var prop = Prop(p => p.startSize = start);
        Assert.Equal(start, Factor(prop), 5);

        var factors = Factors(prop, FramesOf(4f));
        var monotone = start > 1f ? factors.TakeWhile(f => f > 1f + 1e-5f) : factors.TakeWhile(f => f < 1f - 1e-5f);
        var approach = monotone.ToList();
        Assert.NotEmpty(approach);
        Assert.Equal(approach.OrderBy(f => start > 1f ? -f : f), approach);
        // Once at its own size it pulses within the range like any other prop.
        Assert.All(factors.Skip(approach.Count), f => Assert.InRange(f, 1f - 1e-5f, 1.2f + 1e-5f));
        Assert.Contains(factors.Skip(approach.Count), f => MathF.Abs(f - 1.2f) < 1e-5f);
    }

    [Fact]
    public void Asking_for_a_bigger_size_while_it_shrinks_sends_it_back_up()
    {
        var prop = Prop();
        var before = 0f;
        world.Host.StepUntil(() =>
        {
            var now = Factor(prop);
            var shrinking = now < before && now < 1.1f;
            before = now;
            return shrinking;
        }, FramesOf(2f), "the prop shrinking below 1.1");

        prop.ChangeSize(true);
        var factors = Factors(prop, FramesOf(0.5f));
        Assert.True(factors[0] > before, $"it grows again: {before} then {factors[0]}");
        Assert.Equal(1.2f, factors.Max(), 4);
    }
}
