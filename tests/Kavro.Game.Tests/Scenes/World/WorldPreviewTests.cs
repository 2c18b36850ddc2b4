/*
 * Checks how the world preview reads its view and sky from text, and that the built scene shows
 * something. The parsing tests need no host; the last test loads the preview scene and projects
 * the renderers through its main camera.
 */
using Kavro.Game.Scenes.World;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using RenderCamera = Kavro.Platform.Rendering.Camera;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class WorldPreviewTests
{
    /// <summary>
    /// Missing or empty text falls back to the city, and spaces around a name are dropped.
    /// </summary>
    [Theory]
    [InlineData(null, PreviewView.City)]
    [InlineData("", PreviewView.City)]
    [InlineData("zoo", PreviewView.Zoo)]
    [InlineData(" Forest ", PreviewView.Forest)]
    [InlineData("DOCK", PreviewView.Dock)]
    [InlineData("models", PreviewView.Models)]
    public void Views_are_read_in_any_case(string? text, PreviewView expected) => Assert.Equal(expected, WorldPreviewScene.ParseView(text));

    /// <summary>
    /// "7" is here because plain enum parsing would accept a number as a value, even one with no
    /// name.
    /// </summary>
    [Theory]
    [InlineData("harbour")]
    [InlineData("7")]
    public void An_unknown_view_is_refused_with_the_choices(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => WorldPreviewScene.ParseView(text));
        Assert.Contains(text, error.Message);
        // The message must repeat the bad text and list the choices, so the user can correct it.
        Assert.Contains("city, zoo, forest, dock", error.Message);
    }

    /// <summary>
    /// The result is true for evening; missing text means day.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("day", false)]
    [InlineData("Evening", true)]
    public void Skies_are_read_by_name(string? text, bool evening) => Assert.Equal(evening, WorldPreviewScene.ParseEvening(text));

    [Fact]
    public void An_unknown_sky_is_refused() => Assert.Contains("day or evening",
        Assert.Throws<ArgumentException>(() => WorldPreviewScene.ParseEvening("night")).Message);

    [Theory]
    [InlineData(PreviewView.City, false)]
    [InlineData(PreviewView.Dock, true)]
    [InlineData(PreviewView.Models, false)]
    public void The_preview_looks_at_the_world_with_its_camera(PreviewView view, bool evening)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(WorldPreviewScene.Name, scene => WorldPreviewScene.Build(scene, view, evening));
        var scene = host.Load(WorldPreviewScene.Name);
        var camera = RenderCamera.Main(host.Engine);
        Assert.NotNull(camera);
        Assert.Same(evening ? Skies.Evening : Skies.Day, scene.RenderSettings.Sky);
        // Something of the world lies in front of the camera, on screen.
        var renderers = new List<MeshRenderer>();
        RenderWorld.Collect(host.Engine, renderers);
        Assert.Contains(renderers, r =>
        {
            var p = camera!.WorldToScreenPoint(r.Bounds.Center, 1280f, 720f);
            // One renderer is enough: its centre must fall within a 1280 by 720 picture at a depth
            // between 2 and 60. Land is left out, since bare ground in view would prove nothing
            // about the scenery.
            return p.Z > 2f && p.Z < 60f && p.X is > 0f and < 1280f && p.Y is > 0f and < 720f && r.SceneObject.Name != "Land";
        });
    }
}
