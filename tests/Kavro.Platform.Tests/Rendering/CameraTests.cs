/*
 * Checks how the main camera is chosen and how its screen and world conversions agree. Both tests
 * build a scene through the headless host with AddCamera, then ask the engine for the result. The
 * selection test is one running story: each step switches a camera on or off and relies on the
 * state left by the step before, so its lines cannot be reordered. The projection test goes from
 * world to screen and then back along a ray, using the screen point it has just computed.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own engine
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera AddCamera(Scene s, string name, float depth)
    {
        var c = s.CreateObject(name).AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void The_highest_depth_draws_and_on_a_tie_the_one_enabled_last()
    {
        host.LoadWith(s =>
        {
            AddCamera(s, "Chase", 0f);
            // Has the highest depth but sits on an inactive object, so it must not win until that
            // object is activated.
            AddCamera(s, "Cutscene", 5f).SceneObject.SetActive(false);
            AddCamera(s, "OnFoot", 0f).Enabled = false;
        });
        Assert.Equal("Chase", Camera.Main(host.Engine)!.Name);

        var onFoot = host.Find("OnFoot").GetComponent<Camera>()!;
        // Chase and OnFoot both have depth 0; enabling OnFoot now makes it the later of the two,
        // which breaks the tie.
        onFoot.Enabled = true;
        Assert.Equal("OnFoot", Camera.Main(host.Engine)!.Name);

        var cutscene = host.Engine.Scenes.Active.Roots.Single(o => o.Name == "Cutscene");
        cutscene.SetActive(true);
        Assert.Equal("Cutscene", Camera.Main(host.Engine)!.Name);
        cutscene.SetActive(false);
        onFoot.Enabled = false;
        Assert.Equal("Chase", Camera.Main(host.Engine)!.Name);
        host.Find("Chase").SetActive(false);
        Assert.Null(Camera.Main(host.Engine));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Screen_points_and_world_points_map_onto_each_other(int width, int height)
    {
        host.Engine.Ui.ScreenWidth = width;
        host.Engine.Ui.ScreenHeight = height;
        var camera = default(Camera)!;
        host.LoadWith(s =>
        {
            camera = AddCamera(s, "Main", 0f);
            camera.Transform.Position = new Vector3(0f, 5f, -10f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 0f));
        });
        var center = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(width / 2f, center.X, 2);
        Assert.Equal(height / 2f, center.Y, 2);
        // Z is the distance in front of the camera: from (0, 5, -10) to the origin it is sqrt(25 +
        // 100), about 11.18.
        Assert.Equal(MathF.Sqrt(125f), center.Z, 3);

        // A point up and to the right of the target shows up and right of the centre (y grows downwards on screen).
        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        Assert.True(upRight.X > width / 2f && upRight.Y < height / 2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 5f, -20f)).Z < 0f, "behind the camera");

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(upRight.X, upRight.Y));
        // Measured from the ray's own origin, so the check holds wherever along the line of sight
        // the ray starts. A dot product above 0.99999 allows about a quarter of a degree.
        var toPoint = Vector3.Normalize(new Vector3(1f, 1f, 0f) - origin);
        Assert.True(Vector3.Dot(direction, toPoint) > 0.99999f, $"ray {direction} misses the point ({toPoint})");
    }
}
