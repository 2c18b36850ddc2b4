using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

/// <summary>Builds canvases and controls in a scene, and drives the mouse of a headless host frame by frame.</summary>
public static class UiFixture
{
    public static Canvas AddCanvas(this Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static SceneObject AddRect(this SceneObject parent, string name, UiRect rect)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(rect);
        return obj;
    }

    /// <summary>A button with its image, of <paramref name="size"/> at <paramref name="position"/> from the parent's top-left
    /// corner.</summary>
    public static Button AddButton(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.AddRect(name, UiRect.Anchored(UiAnchor.TopLeft, position, size));
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public static Slider AddSlider(this SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.AddRect(name, UiRect.Anchored(UiAnchor.TopLeft, position, size));
        return obj.AddComponent<Slider>();
    }

    /// <summary>Sets the mouse for the next frame and runs it.</summary>
    public static void Mouse(this HeadlessHost host, float x, float y, bool down)
    {
        host.Engine.Input.SetMousePosition(new Vector2(x, y));
        host.Engine.Input.SetMouseButton(0, down);
        host.Step();
    }

    /// <summary>Presses and releases the primary button at one point.</summary>
    public static void ClickAt(this HeadlessHost host, float x, float y)
    {
        host.Mouse(x, y, down: true);
        host.Mouse(x, y, down: false);
    }

    public static void SetScreen(this HeadlessHost host, int width, int height)
    {
        host.Engine.Ui.ScreenWidth = width;
        host.Engine.Ui.ScreenHeight = height;
    }
}
