using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// Stand-in for the second ad network's SDK of one engine. For now it keeps the metadata records the game hands it
/// (the consent flag); its placements arrive with the ad mediator.
/// </summary>
public sealed class AdNetwork2
{
    private readonly Dictionary<(string Category, string Key), bool> metaData = new();

    public static AdNetwork2 Of(Engine engine) => engine.Service<AdNetwork2>();

    /// <summary>Hands the SDK a metadata record of <paramref name="category"/> whose <paramref name="key"/> is <paramref name="value"/>.</summary>
    public void SetMetaData(string category, string key, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentException.ThrowIfNullOrEmpty(key);
        metaData[(category, key)] = value;
    }

    /// <summary>The value last handed over under this category and key, or none.</summary>
    public bool? GetMetaData(string category, string key) => metaData.TryGetValue((category, key), out var value) ? value : null;
}
