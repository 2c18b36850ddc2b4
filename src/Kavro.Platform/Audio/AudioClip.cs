namespace Kavro.Platform.Audio;

/// <summary>A mono sound held in memory as float samples between -1 and 1.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, bool loopable = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate,
            $"Audio clip '{name}' needs a sample rate above 0.");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Loopable = loopable;
    }

    public string Name { get; }

    /// <summary>The mono samples; devices copy them into their own buffers.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at a pitch of 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>Made so that its end runs seamlessly into its start.</summary>
    public bool Loopable { get; }

    public override string ToString() => Name;
}
