/*
 * Judges the clips of SoundBank by arithmetic on their samples: length, level, the seam of a loop,
 * and how tonal the music is. The other tests hold the bank to its sharing rules: one instance per
 * name, whether asked for directly or made ahead, and identical samples whenever a clip is
 * generated anew. The bank is static, so a clip may already have been made by another test, and no
 * test may rely on being the first to ask.
 */
using Kavro.Platform.Audio;

namespace Kavro.Platform.Tests.Audio;

public class SoundBankTests
{
    [Theory]
    [InlineData("click", 0.02f, 0.2f, false)]
    [InlineData("engine", 0.5f, 3f, true)]
    [InlineData("horn", 0.3f, 2f, false)]
    [InlineData("shot", 0.1f, 1f, false)]
    [InlineData("splash", 0.3f, 2f, false)]
    [InlineData("spray", 1f, 5f, true)]
    [InlineData("explosion", 0.8f, 4f, false)]
    [InlineData("rain", 1f, 6f, true)]
    [InlineData("fire", 1f, 6f, true)]
    [InlineData("music", 20f, 30f, true)]
    [InlineData("coin", 0.1f, 1f, false)]
    [InlineData("whoosh", 0.3f, 1.5f, false)]
    public void Each_clip_is_audible_in_range_and_as_long_as_it_should_be(string name, float minSeconds, float maxSeconds, bool loopable)
    {
        var clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(loopable, clip.Loopable);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var samples = clip.Samples;
        double energy = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            // One NaN would spread into both the energy and the peak, so it is caught at its own
            // sample.
            Assert.False(float.IsNaN(s));
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 1f);
        // The root mean square catches what the peak misses: a single sample of 1 among 10,000
        // silent ones passes the peak check but gives only 0.01 here.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("spray")]
    [InlineData("rain")]
    [InlineData("fire")]
    [InlineData("music")]
    public void A_loop_runs_from_its_last_sample_into_its_first_without_a_jump(string name)
    {
        var s = SoundBank.Get(name).Samples;
        // The seam should be no bigger a step than the clip's ordinary steps from sample to sample.
        double steps = 0;
        for (var i = 1; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - 1]);
        var typical = steps / (s.Length - 1);
        var seam = Math.Abs(s[0] - s[^1]);
        // With a typical step of 0.01 the seam may be up to 0.04; a larger one would be heard as a
        // click on each round.
        Assert.True(seam <= 4 * typical, $"seam step {seam:F4} against a typical step of {typical:F4}");
    }

    [Fact]
    public void The_music_loop_is_made_of_tones_not_noise()
    {
        // Tones change little from sample to sample compared with their level; noise changes a lot.
        var s = SoundBank.Music.Samples;
        double steps = 0, level = 0;
        for (var i = 1; i < s.Length; i++)
        {
            steps += Math.Abs(s[i] - s[i - 1]);
            level += Math.Abs(s[i]);
        }
        // A step from 0.50 to 0.55 gives 0.05 / 0.55, about 0.09, and passes; a jump from 0.5 to
        // -0.5 gives 1 / 0.5 = 2 and is far over the limit.
        Assert.True(steps / level < 0.2, $"step to level ratio {steps / level:F3}");
    }

    [Theory]
    [InlineData("click")]
    [InlineData("rain")]
    [InlineData("whoosh")]
    [InlineData("music")]
    public void Making_a_clip_again_gives_the_same_samples(string name)
    {
        var again = SoundBank.Generate(name);
        // The comparison is exact, so any noise in a clip has to repeat sample for sample on each
        // generation.
        Assert.True(again.Samples.SequenceEqual(SoundBank.Get(name).Samples));
    }

    [Fact]
    public void Clips_are_made_once_and_shared()
    {
        Assert.Same(SoundBank.Get("horn"), SoundBank.Horn);
        // A clip added to the bank changes this count and also needs a row in the range test
        // above, which lists the same number of names.
        Assert.Equal(12, SoundBank.Names.Count);
        foreach (var name in SoundBank.Names) Assert.True(SoundBank.Contains(name));
    }

    [Fact]
    public async Task A_clip_made_ahead_on_a_worker_is_the_one_later_asked_for()
    {
        var ahead = SoundBank.MakeAhead("explosion");
        // Asked for without waiting, so the worker may still be busy; both requests must end up
        // with one instance either way.
        var asked = SoundBank.Get("explosion");
        Assert.Same(asked, await ahead);
        Assert.True(asked.Samples.SequenceEqual(SoundBank.Generate("explosion").Samples));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_name_is_refused_with_the_known_names(bool ahead)
    {
        // Nothing awaits the task here, so MakeAhead has to refuse the name in the call itself; an
        // exception kept inside the returned task would not be seen.
        var e = Assert.Throws<ArgumentException>(() => ahead ? SoundBank.MakeAhead("klaxon") : SoundBank.Get("klaxon").Name);
        Assert.Contains("'klaxon'", e.Message);
        Assert.Contains("horn", e.Message);
    }
}
