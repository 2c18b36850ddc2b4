namespace Kavro.Desktop.UI;

/// <summary>
/// The part of loading one of the UI's fonts that needs no window, done on a worker while the window opens: the
/// candidate files read and looked over, and the stored atlas of the first sound one read back from the cache.
/// <see cref="FontLoader.Load(FontFiles, Action{string}?)"/> then uploads it, or builds the atlas when there is none.
/// </summary>
public sealed class FontFiles
{
    internal FontFiles(IReadOnlyList<Candidate> usable, IReadOnlyList<string> refused, StoredAtlas? firstAtlas)
    {
        Usable = usable;
        Refused = refused;
        FirstAtlas = firstAtlas;
    }

    /// <summary>The files that exist and passed the check, in the order they are tried.</summary>
    internal IReadOnlyList<Candidate> Usable { get; }

    /// <summary>Why the other files that exist were refused.</summary>
    internal IReadOnlyList<string> Refused { get; }

    /// <summary>The cache's atlas for the first usable file, when it has a sound one.</summary>
    internal StoredAtlas? FirstAtlas { get; }

    /// <param name="AtlasPath">Where the cache keeps this file's atlas; none without a cache.</param>
    internal sealed record Candidate(string Path, byte[] Bytes, string? AtlasPath);
}
