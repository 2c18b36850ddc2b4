namespace Kavro.Platform.Packages.Ads;

/// <summary>Why a second-network placement did not load.</summary>
public enum AdNetwork2LoadError
{
    InitializeFailed,
    InternalError,
    InvalidArgument,
    NoFill,
}
