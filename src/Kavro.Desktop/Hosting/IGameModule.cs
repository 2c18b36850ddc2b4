using Kavro.Desktop.CommandLine;
using Kavro.Desktop.UI;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// What the program runs: it registers its scenes with the engine and names the first one. The program knows
/// nothing else of the game; the game's module hands the command-line choices (level, truck, mode, ads) on to it.
/// </summary>
public interface IGameModule
{
    /// <summary>The scene opened when --start-scene is not given.</summary>
    string FirstScene { get; }

    void Register(Engine engine, DesktopOptions options);

    /// <summary>A bot that plays the game for --autoplay; none when the game has none.</summary>
    IAutoplay? StartAutoplay(Engine engine) => null;

    /// <summary>What the window draws over everything else for this game (the simulated ads); none by default.</summary>
    IEnumerable<IOverlayPainter> CreateOverlays(Engine engine) => [];
}
