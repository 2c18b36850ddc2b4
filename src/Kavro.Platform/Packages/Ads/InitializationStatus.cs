namespace Kavro.Platform.Packages.Ads;

/// <summary>What the first network reports when its initialisation has succeeded: the state of each of its adapters.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, string> adapters) => Adapters = adapters;

    /// <summary>Adapter name to its state, for example "ready".</summary>
    public IReadOnlyDictionary<string, string> Adapters { get; }
}
