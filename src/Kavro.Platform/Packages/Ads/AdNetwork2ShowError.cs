namespace Kavro.Platform.Packages.Ads;

/// <summary>Why a second-network placement could not be shown.</summary>
public enum AdNetwork2ShowError
{
    NotInitialized,
    NotReady,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
}
