using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Camera;

/// <summary>A headless host stepping 0.02 s frames, and a one-off scene for a camera test.</summary>
internal static class CameraTestScene
{
    public const float Step = 0.02f;

    public static HeadlessHost NewHost() => new(fixedStep: Step);

    public static Scene LoadCameraScene(this HeadlessHost host, Action<Scene> build)
    {
        host.Engine.Scenes.Register("CameraTest", build);
        return host.Load("CameraTest");
    }

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>The primary button is held and the mouse moves by (dx, dy) pixels each frame (screen y grows downwards).</summary>
    public static void Drag(this HeadlessHost host, float dx, float dy, int frames)
    {
        var input = host.Engine.Input;
        input.SetMouseButton(0, true);
        for (var i = 0; i < frames; i++)
        {
            input.SetMousePosition(input.MousePosition + new Vector2(dx, dy));
            host.Step();
        }
    }

    /// <summary>Lets the button go without moving the mouse.</summary>
    public static void ReleaseMouse(this HeadlessHost host) => host.Engine.Input.SetMouseButton(0, false);
}
