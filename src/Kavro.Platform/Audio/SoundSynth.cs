/*
 * Each clip method fills a float buffer at the bank's sample rate, computing samples in a loop or
 * adding notes through AddTone, and hands it to Finish, which sets the level and builds the clip.
 * Noise-based loops are made LoopFade seconds too long and pass through CloseLoop first, while the
 * music wraps its notes round instead. Filter and phase variables carry over from one sample to
 * the next, so samples must be computed in order. No mutable state is shared: each method has its
 * own buffer and noise, so different clips can be made on several threads at once.
 */
namespace Kavro.Platform.Audio;

/// <summary>
/// Makes the sound bank's clips from oscillators, seeded noise and simple filters. Loopable clips are made a little
/// longer than their loop and their tail is faded into their head, so the end runs on into the start without a click.
/// </summary>
internal static class SoundSynth
{
    private const int Rate = SoundBank.SampleRate;

    /// <summary>
    /// The decay is down to about 0.45% (e^-5.4) where the 0.06 s buffer ends, so hardly anything
    /// is cut off.
    /// </summary>
    public static AudioClip Click()
    {
        var s = Buffer(0.06f);
        var noise = new NoiseSource(11);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            s[i] = (0.7f * MathF.Sin(MathF.Tau * 1800f * t) + 0.3f * noise.Next()) * MathF.Exp(-t * 90f);
        }
        return Finish("click", s, 0.6f);
    }

    public static AudioClip Engine()
    {
        // One second of whole-hertz harmonics repeats exactly; the rough part is noise, looped by a cross-fade.
        const float loop = 1f;
        // The buffer holds 27562 samples: 22050 for the loop and 5512 of tail for CloseLoop to
        // fold back.
        var s = Buffer(loop + LoopFade);
        var noise = new NoiseSource(23);
        var rough = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var firing = 1f + 0.25f * MathF.Sin(MathF.Tau * 25f * t);
            var hum = MathF.Sin(MathF.Tau * 50f * t) + 0.6f * MathF.Sin(MathF.Tau * 100f * t + 0.3f)
                + 0.4f * MathF.Sin(MathF.Tau * 150f * t + 1.1f) + 0.25f * MathF.Sin(MathF.Tau * 200f * t + 2f)
                + 0.15f * MathF.Sin(MathF.Tau * 250f * t + 0.7f);
            // A one-pole low-pass: the value moves 8% of the way to each new noise sample, leaving
            // a slow rumble. A larger factor lets more treble through.
            rough += 0.08f * (noise.Next() - rough);
            s[i] = hum * firing + 1.5f * rough;
        }
        return Finish("engine", CloseLoop(s, Samples(loop)), 0.7f, loopable: true);
    }

    public static AudioClip Horn()
    {
        var s = Buffer(0.9f);
        AddRich(s, 0, s.Length, 370f, 0.5f, 0.02f, 0.12f);
        AddRich(s, 0, s.Length, 466f, 0.4f, 0.02f, 0.12f);
        // Filtering comes before Finish because it changes the peak that Finish measures.
        LowPass(s, 0.35f);
        return Finish("horn", s, 0.7f);
    }

    public static AudioClip Shot()
    {
        var s = Buffer(0.4f);
        var noise = new NoiseSource(37);
        var lp = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            lp += 0.5f * (noise.Next() - lp);
            // The pitch slides from 140 Hz towards 60 Hz, so the phase is summed step by step; the
            // sine of frequency times t would give a wrong pitch while the frequency changes.
            phase += MathF.Tau * (60f + 80f * MathF.Exp(-t * 30f)) / Rate;
            s[i] = lp * MathF.Exp(-t * 25f) + 0.8f * MathF.Sin(phase) * MathF.Exp(-t * 18f);
        }
        return Finish("shot", s, 0.85f);
    }

    public static AudioClip Splash()
    {
        var s = Buffer(1f);
        var noise = new NoiseSource(41);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // The filter factor falls from 0.45 towards 0.05, so the hit starts bright and grows
            // dull as it fades.
            var cutoff = 0.05f + 0.4f * MathF.Exp(-t * 6f);
            lp += cutoff * (noise.Next() - lp);
            s[i] = lp * MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 4f);
        }
        // A few bubbles after the hit.
        var bubbles = new NoiseSource(43);
        for (var b = 0; b < 7; b++)
        {
            // Starts lie between 0.08 and 0.68 s, so a 0.07 s bubble ends inside the one-second
            // buffer. The start is drawn before the pitch, and swapping the draws would change the
            // clip.
            var start = Samples(0.08f + 0.6f * bubbles.Next01());
            AddTone(s, start, Samples(0.07f), 500f + 600f * bubbles.Next01(), 0.12f, 0.005f, 0.03f, 30f);
        }
        return Finish("splash", s, 0.75f);
    }

    public static AudioClip Spray()
    {
        const float loop = 2f;
        var s = Buffer(loop + LoopFade);
        var noise = new NoiseSource(53);
        var low = 0f;
        var smooth = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var x = noise.Next();
            low += 0.03f * (x - low);
            // Subtracting the slow part leaves the high frequencies; the next step then takes the
            // edge off them.
            var hiss = x - low;
            smooth += 0.45f * (hiss - smooth);
            var t = i / (float)Rate;
            // The 1.5 Hz swell completes three whole cycles in the two-second loop, so it is at
            // the same point on both sides of the seam.
            s[i] = smooth * (1f + 0.15f * MathF.Sin(MathF.Tau * 1.5f * t));
        }
        return Finish("spray", CloseLoop(s, Samples(loop)), 0.5f, loopable: true);
    }

    public static AudioClip Explosion()
    {
        var s = Buffer(1.8f);
        var noise = new NoiseSource(61);
        var lp = 0f;
        var lp2 = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var cutoff = 0.02f + 0.3f * MathF.Exp(-t * 5f);
            lp += cutoff * (noise.Next() - lp);
            // A second filter in series cuts the treble more steeply than one alone, and both
            // close together as the cutoff falls.
            lp2 += cutoff * (lp - lp2);
            phase += MathF.Tau * (35f + 40f * MathF.Exp(-t * 8f)) / Rate;
            var env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 2.5f);
            s[i] = (3f * lp2 + 0.9f * MathF.Sin(phase)) * env;
        }
        return Finish("explosion", s, 0.9f);
    }

    public static AudioClip Rain()
    {
        const float loop = 3f;
        var s = Buffer(loop + LoopFade);
        var noise = new NoiseSource(71);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            lp += 0.12f * (noise.Next() - lp);
            s[i] = 0.6f * lp;
        }
        // Drops: short bright ticks, about forty a second.
        var drops = new NoiseSource(73);
        var count = (int)(40 * (loop + LoopFade));
        for (var d = 0; d < count; d++)
        {
            // Holding back 200 samples keeps a whole drop inside the buffer. Drops are added
            // before CloseLoop, so those in the tail are folded into the start too.
            var start = (int)(drops.Next01() * (s.Length - 200));
            var amp = 0.05f + 0.1f * drops.Next01();
            for (var k = 0; k < 200; k++) s[start + k] += amp * drops.Next() * MathF.Exp(-k / 30f);
        }
        return Finish("rain", CloseLoop(s, Samples(loop)), 0.45f, loopable: true);
    }

    public static AudioClip Coin()
    {
        var s = Buffer(0.45f);
        AddTone(s, 0, Samples(0.09f), 988f, 0.5f, 0.003f, 0.01f, 0f);
        // The second note enters 10 ms before the first ends, during its release, so there is no
        // gap. The 3957 Hz tone below is its third harmonic and dies away faster.
        AddTone(s, Samples(0.08f), Samples(0.37f), 1319f, 0.5f, 0.003f, 0.05f, 7f);
        AddTone(s, Samples(0.08f), Samples(0.37f), 3957f, 0.12f, 0.003f, 0.05f, 12f);
        return Finish("coin", s, 0.6f);
    }

    public static AudioClip Whoosh()
    {
        var s = Buffer(0.8f);
        var noise = new NoiseSource(83);
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var u = i / (float)s.Length;
            // The cutoff opens from 0.02 to 0.27 at the middle and closes again, so the band of
            // noise sweeps up and back down.
            var cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * u);
            low += cutoff * (noise.Next() - low);
            band += cutoff * (low - band);
            var env = MathF.Sin(MathF.PI * u);
            s[i] = (low - band) * env * env;
        }
        return Finish("whoosh", s, 0.6f);
    }

    public static AudioClip Fire()
    {
        const float loop = 3f;
        var s = Buffer(loop + LoopFade);
        var noise = new NoiseSource(91);
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            low += 0.04f * (noise.Next() - low);
            lower += 0.04f * (low - lower);
            s[i] = 2.5f * lower;
        }
        // Crackles: short sharp snaps, a dozen a second.
        var snaps = new NoiseSource(97);
        var count = (int)(12 * (loop + LoopFade));
        for (var c = 0; c < count; c++)
        {
            // The 300 samples held back leave room for the whole snap, as for the drops in Rain.
            var start = (int)(snaps.Next01() * (s.Length - 300));
            var amp = 0.1f + 0.25f * snaps.Next01();
            for (var k = 0; k < 300; k++) s[start + k] += amp * snaps.Next() * MathF.Exp(-k / 40f);
        }
        return Finish("fire", CloseLoop(s, Samples(loop)), 0.55f, loopable: true);
    }

    /// <summary>
    /// A calm 24-second loop in C major: eight chords of three seconds under soft pads, a low bass and a plucked
    /// arpeggio. Notes that ring past the end are wrapped round to the start, so the loop is seamless.
    /// </summary>
    public static AudioClip Music()
    {
        const float chordSeconds = 3f;
        int[][] chords =
        [
            [48, 60, 64, 67, 71], // C maj7
            [45, 57, 60, 64, 67], // A min7
            [41, 53, 57, 60, 64], // F maj7
            [43, 55, 59, 62, 67], // G
            [48, 60, 64, 67, 72], // C
            [40, 52, 55, 59, 62], // E min7
            [41, 53, 57, 60, 65], // F
            [43, 55, 59, 62, 65], // G7
        ];
        // Indices into a chord, where 0 is the bass note and is left out; each chord therefore
        // needs at least five notes.
        int[] arpeggio = [1, 2, 3, 4, 3, 2, 3, 4];
        var s = new float[Samples(chordSeconds * chords.Length)];
        var chordLength = Samples(chordSeconds);
        // Integer division gives 8268 samples, so eight steps fall 6 short of the 66150 in a
        // chord. The error does not build up, since each chord starts from its own multiple of
        // chordLength.
        var step = chordLength / arpeggio.Length;
        for (var c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            var start = c * chordLength;
            AddTone(s, start, chordLength, Midi(chord[0] - 12), 0.35f, 0.02f, 0.3f, 0.4f, wrap: true);
            // Each pad lasts 0.8 s longer than its chord, so its release overlaps the slow attack
            // of the next one; the last chord's pads overlap the first through the wrap.
            for (var n = 1; n < chord.Length; n++)
            {
                var f = Midi(chord[n]);
                // Two slightly detuned voices per pad note give it a slow shimmer.
                AddTone(s, start, chordLength + Samples(0.8f), f * 0.9985f, 0.07f, 0.7f, 0.9f, 0f, wrap: true);
                AddTone(s, start, chordLength + Samples(0.8f), f * 1.0015f, 0.07f, 0.7f, 0.9f, 0f, wrap: true);
            }
            for (var a = 0; a < arpeggio.Length; a++)
            {
                var f = Midi(chord[arpeggio[a]] + 12);
                var at = start + a * step;
                AddTone(s, at, Samples(1.1f), f, 0.16f, 0.005f, 0.2f, 4.5f, wrap: true);
                AddTone(s, at, Samples(1.1f), f * 2f, 0.03f, 0.005f, 0.2f, 7f, wrap: true);
            }
        }
        return Finish("music", s, 0.6f, loopable: true);
    }

    /// <summary>
    /// Seconds of extra tail for a loop. CloseLoop takes the fade length from the buffer's surplus,
    /// so the buffer must be made with this added.
    /// </summary>
    private const float LoopFade = 0.25f;

    private static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>
    /// Halves round to the even number: 1.25 s is 27562.5 samples and gives 27562.
    /// </summary>
    private static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// Note 69 is 440 Hz and each 12 notes double the frequency, so 57 gives 220 Hz and 81 gives
    /// 880 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a sine with an attack, a release and an exponential decay. The oscillator and the decay run by recurrence,
    /// which keeps the long music clip quick to make.
    /// </summary>
    private static void AddTone(float[] s, int start, int length, float frequency, float amplitude,
        float attack, float release, float decayPerSecond, bool wrap = false)
    {
        var w = MathF.Tau * frequency / Rate;
        double cos = Math.Cos(w), sin = Math.Sin(w);
        // The point (re, im) starts at angle 0 and turns by w per sample, so im is sin(w * k)
        // without a sine call each time. Doubles keep rounding from building up over long notes.
        double re = 1, im = 0;
        // Multiplied in once per sample, this makes e^-decayPerSecond over a second; a decay of 0
        // gives a factor of 1 and a steady tone.
        var decayStep = MathF.Exp(-decayPerSecond / Rate);
        var decay = 1f;
        // At least one sample, so that a zero attack or release does not divide by zero.
        var attackSamples = MathF.Max(1f, attack * Rate);
        var releaseSamples = MathF.Max(1f, release * Rate);
        for (var k = 0; k < length; k++)
        {
            var index = start + k;
            if (index >= s.Length)
            {
                // Without wrap, a tone that reaches the end of the buffer is cut there.
                if (!wrap) break;
                index %= s.Length;
            }
            var env = MathF.Min(1f, k / attackSamples) * MathF.Min(1f, (length - k) / releaseSamples) * decay;
            s[index] += amplitude * env * (float)im;
            // Held apart because the new im still needs the old re.
            var nextRe = re * cos - im * sin;
            im = re * sin + im * cos;
            re = nextRe;
            decay *= decayStep;
        }
    }

    /// <summary>A buzzy tone: the first six harmonics falling off as 1/n.</summary>
    private static void AddRich(float[] s, int start, int length, float frequency, float amplitude, float attack, float release)
    {
        for (var h = 1; h <= 6; h++) AddTone(s, start, length, frequency * h, amplitude / h, attack, release, 0f);
    }

    /// <summary>
    /// Filters in place. With an amount of 0.35, a jump from 0 to 1 comes out as 0.35, then 0.5775,
    /// closing in on 1; an amount of 1 changes nothing.
    /// </summary>
    private static void LowPass(float[] s, float amount)
    {
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += amount * (s[i] - y);
            s[i] = y;
        }
    }

    /// <summary>Folds the samples past <paramref name="loopLength"/> back over the start with an equal-power fade.</summary>
    private static float[] CloseLoop(float[] s, int loopLength)
    {
        // The surplus must not exceed loopLength, or the fade would write past the result.
        var fade = s.Length - loopLength;
        var result = new float[loopLength];
        Array.Copy(s, result, loopLength);
        for (var i = 0; i < fade; i++)
        {
            // The angle runs from just above 0 to just below a quarter turn, so the first sample
            // is nearly all tail and follows on from the loop's last one. The squares of the two
            // weights add up to 1, which keeps the power of unrelated noise even.
            var u = (i + 0.5f) / fade * (MathF.PI / 2f);
            result[i] = s[i] * MathF.Sin(u) + s[loopLength + i] * MathF.Cos(u);
        }
        return result;
    }

    /// <summary>
    /// Scales the buffer in place so that its loudest sample equals peak, which lets the methods
    /// above mix at any level. A silent buffer is left alone, as there is no peak to divide by.
    /// </summary>
    private static AudioClip Finish(string name, float[] s, float peak, bool loopable = false)
    {
        var max = 0f;
        for (var i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < s.Length; i++) s[i] *= gain;
        }
        return new AudioClip(name, s, Rate, loopable);
    }

    /// <summary>Deterministic white noise (xorshift) so that every run makes the same clips.</summary>
    private struct NoiseSource(uint seed)
    {
        /// <summary>
        /// The lowest bit is forced on because xorshift never leaves a state of 0. Each draw
        /// changes this field, so a copy of the struct would repeat the same numbers.
        /// </summary>
        private uint state = seed * 2654435761u | 1u;

        /// <summary>Uniform in [-1, 1).</summary>
        public float Next() => Next01() * 2f - 1f;

        /// <summary>Uniform in [0, 1).</summary>
        public float Next01()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Only the top 24 bits are used: a float holds them exactly, so the largest result
            // stays below 1 instead of rounding up to it.
            return (state >> 8) / 16777216f;
        }
    }
}
