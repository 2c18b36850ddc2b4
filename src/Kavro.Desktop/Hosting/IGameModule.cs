using Kavro.Desktop.CommandLine;
using Kavro.Desktop.UI;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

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

    /// <summary>
    /// Starts on workers what <paramref name="startScene"/> needs on its first frame, while the window opens; the
    /// program waits for the task it returns before it opens the scene.
    /// </summary>
    Task Prepare(string startScene) => Task.CompletedTask;

    /// <summary>
    /// Whether <paramref name="scene"/> shows a 3-D world from its first frame, so that the window makes its renderer while
    /// the first frame is stepped (see <see cref="FirstFrameStep"/>). A wrong answer costs time, never a picture.
    /// </summary>
    bool ShowsWorld(string scene) => false;

    /// <summary>
    /// The meshes the world of <paramref name="scene"/> draws from that are made before it is built (once the task of
    /// <see cref="Prepare"/> is done): the window uploads them while the first frame's scene is being built.
    /// </summary>
    IEnumerable<Mesh> MeshesAhead(string scene) => [];

    /// <summary>A bot that plays the game for --autoplay; none when the game has none.</summary>
    IAutoplay? StartAutoplay(Engine engine) => null;

    /// <summary>What is wrong with the game's state right now that no player may reach (a locked truck on the road), or null.</summary>
    string? FindFault(Engine engine) => null;

    /// <summary>Whether an error line of the log is one the game writes by design (an ad network saying no), not a fault.</summary>
    bool IsExpectedError(string line) => false;

    /// <summary>What the window draws over everything else for this game (the simulated ads); none by default.</summary>
    IEnumerable<IOverlayPainter> CreateOverlays(Engine engine) => [];
}
