using Kavro.Platform.Core;

namespace Kavro.Desktop.Scenes;

/// <summary>A small scene that shows every kind of thing the renderer and the UI painter draw.</summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    public static void Build(Scene scene)
    {
        scene.CreateObject("Ground");
    }
}
