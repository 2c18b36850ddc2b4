using Kavro.Desktop.CommandLine;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Desktop.Ads;

/// <summary>Sets the simulated ad networks as the command line asks.</summary>
public static class SimulatedAds
{
    public static void Configure(Engine engine, DesktopOptions options)
    {
        AdSimulation.Of(engine).Fill = options.Ads;
        // Offline means the machine has no internet, as the game's own check sees it too.
        engine.App.InternetReachable = options.Ads != AdFill.Offline;
        // A run without a window has nobody to answer the consent form: it plays where no consent is needed.
        if (options.Headless) AdNetwork1.Of(engine).Geography = ConsentGeography.NotEea;
    }
}
