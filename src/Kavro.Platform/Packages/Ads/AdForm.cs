namespace Kavro.Platform.Packages.Ads;

/// <summary>The first ad network's own screens: its consent form, its privacy-options form and its ad inspector.</summary>
public enum AdForm
{
    ConsentForm,
    PrivacyOptionsForm,
    AdInspector,
}
