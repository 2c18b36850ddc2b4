using Kavro.Desktop.CommandLine;
using Kavro.Desktop.Scenes;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>The program's own scenes for the renderer, run until the game's scenes take over.</summary>
public sealed class RenderTestModule : IGameModule
{
    public string FirstScene => RenderTestScene.Name;

    public void Register(Engine engine, DesktopOptions options)
    {
        engine.Scenes.Register(RenderTestScene.Name, RenderTestScene.Build);
        engine.Scenes.Register(RenderTestScene.EveningName, RenderTestScene.BuildEvening);
    }
}
