namespace Kavro.Platform.Packages.Ads;

/// <summary>The first network's settings for every request: the devices that get test ads.</summary>
public sealed class RequestConfiguration
{
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
