namespace Kavro.Platform.Packages.Ads;

/// <summary>An error that a simulated ad SDK raises from inside one of its calls.</summary>
public sealed class AdSdkException : Exception
{
    public AdSdkException() { }

    public AdSdkException(string message) : base(message) { }

    public AdSdkException(string message, Exception inner) : base(message, inner) { }
}
