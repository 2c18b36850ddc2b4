namespace Kavro.Platform.Packages.Ads;

/// <summary>Why the second ad network could not initialise.</summary>
public enum AdNetwork2InitError
{
    InternalError,
    InvalidArgument,
}
