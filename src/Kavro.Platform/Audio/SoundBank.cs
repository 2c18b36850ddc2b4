namespace Kavro.Platform.Audio;

/// <summary>
/// The game's sounds, made in code the first time each is asked for (or ahead, on a worker) and kept for the whole
/// process; a clip is made once even when two threads ask for it together. Every clip comes out the same on every run
/// (seeded noise).
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    private static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal)
    {
        ["click"] = SoundSynth.Click,
        ["engine"] = SoundSynth.Engine,
        ["horn"] = SoundSynth.Horn,
        ["shot"] = SoundSynth.Shot,
        ["splash"] = SoundSynth.Splash,
        ["spray"] = SoundSynth.Spray,
        ["explosion"] = SoundSynth.Explosion,
        ["rain"] = SoundSynth.Rain,
        ["music"] = SoundSynth.Music,
        ["coin"] = SoundSynth.Coin,
        ["whoosh"] = SoundSynth.Whoosh,
        ["fire"] = SoundSynth.Fire,
    };

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = MakeCache();

    /// <summary>The names of all clips of the bank.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>A short button click.</summary>
    public static AudioClip Click => Get("click");

    /// <summary>A loopable engine hum; its source's pitch follows the engine speed.</summary>
    public static AudioClip Engine => Get("engine");

    public static AudioClip Horn => Get("horn");

    public static AudioClip Shot => Get("shot");

    public static AudioClip Splash => Get("splash");

    /// <summary>A loopable water-spray hiss.</summary>
    public static AudioClip Spray => Get("spray");

    public static AudioClip Explosion => Get("explosion");

    /// <summary>A loopable rain ambience.</summary>
    public static AudioClip Rain => Get("rain");

    /// <summary>A calm loopable background tune.</summary>
    public static AudioClip Music => Get("music");

    public static AudioClip Coin => Get("coin");

    public static AudioClip Whoosh => Get("whoosh");

    /// <summary>A burning fire: a low roar with crackles, for looping.</summary>
    public static AudioClip Fire => Get("fire");

    public static bool Contains(string name) => Clips.ContainsKey(name);

    /// <summary>
    /// Starts making the named clip on a worker thread, so that a long one (the music) is ready, or nearly, when it is
    /// first asked for; <see cref="Get"/> then waits for the worker rather than making the clip again.
    /// </summary>
    /// <exception cref="ArgumentException">No clip of that name.</exception>
    public static Task<AudioClip> MakeAhead(string name)
    {
        if (!Clips.TryGetValue(name, out var clip)) throw Unknown(name);
        return Task.Run(() => clip.Value);
    }

    /// <exception cref="ArgumentException">No clip of that name.</exception>
    public static AudioClip Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip.Value;
        throw Unknown(name);
    }

    private static ArgumentException Unknown(string name) =>
        new($"The sound bank has no clip '{name}' (known: {string.Join(", ", Clips.Keys)}).", nameof(name));

    /// <summary>Makes the clip anew, bypassing the cache.</summary>
    internal static AudioClip Generate(string name) => Makers[name]();

    private static Dictionary<string, Lazy<AudioClip>> MakeCache()
    {
        var cache = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        foreach (var (name, make) in Makers) cache[name] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        return cache;
    }
}
