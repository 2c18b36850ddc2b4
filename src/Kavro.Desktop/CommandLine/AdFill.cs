namespace Kavro.Desktop.CommandLine;

/// <summary>How the simulated ad networks answer a load: with an ad, with no fill, or as if offline.</summary>
public enum AdFill
{
    Fill,
    NoFill,
    Offline,
}
