/*
 * Checks the data that drawing relies on: material lists of renderers, the collecting of visible
 * components, and colours and textures. The material tests are about ownership, meaning which
 * arrays may be changed without touching a renderer. The collecting tests build scenes with parts
 * switched off and compare what RenderWorld returns, using the collection by type as the measure
 * for the single walk over a frame. The colour and texture tests need no scene and work on values
 * alone.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Compared by reference in the tests, so each name stands for one particular instance.
    /// </summary>
    private readonly Material paint = new("Paint", Color.Red);
    private readonly Material glass = new("Glass", Color.Cyan) { Transparent = true };
    private readonly Material chrome = new("Chrome", Color.LightGray);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Materials_reads_the_renderers_own_list_and_setting_it_copies()
    {
        var truck = default(MeshRenderer)!;
        host.LoadWith(s =>
        {
            truck = s.CreateObject("Truck").AddComponent<MeshRenderer>();
            truck.Mesh = MeshFactory.Cube();
        });
        Material[] given = [paint, glass];
        truck.Materials = given;
        // Changes the caller's array after it was handed over; the renderer must still show paint
        // in slot 0.
        given[0] = chrome;
        Assert.Same(paint, truck.Materials[0]);

        // The loader's pattern: copy the list, replace a slot, set it back.
        var list = truck.Materials;
        // Reading twice gives the same array, so reading makes no copy. That is why a change
        // starts from a clone and ends by setting the list.
        Assert.Same(list, truck.Materials);
        var copy = (Material[])list.Clone();
        copy[1] = chrome;
        truck.Materials = copy;
        Assert.Equal([paint, chrome], truck.Materials);
        copy[0] = glass;
        Assert.Same(paint, truck.Material);

        // Replaces slot 0 alone and leaves the rest of the list as it was.
        truck.Material = glass;
        Assert.Equal([glass, chrome], truck.Materials);
        // A slot past the end falls back to the last material, here chrome in slot 1, so a mesh
        // with more sub-meshes than materials still gets one for each.
        Assert.Same(chrome, truck.MaterialFor(5));
    }

    [Fact]
    public void Slot_zero_on_an_empty_list_makes_a_list_of_one_and_a_copied_renderer_owns_its_list()
    {
        var template = default(SceneObject)!;
        host.LoadWith(s =>
        {
            template = s.CreateObject("Tree");
            template.AddComponent<SkinnedMeshRenderer>();
        });
        var renderer = template.GetComponent<SkinnedMeshRenderer>()!;
        // With no materials at all there is no last one to fall back to, so both ways of asking
        // give null.
        Assert.Null(renderer.Material);
        Assert.Null(renderer.MaterialFor(0));
        renderer.Material = paint;
        Assert.Equal([paint], renderer.Materials);

        var copy = host.Engine.Scenes.Active.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        // Writes into slot 0 of the copy; if the two shared one array, the template would turn to
        // glass as well.
        copy.Material = glass;
        Assert.Same(paint, renderer.Material);
        Assert.Same(glass, copy.Material);
    }

    [Fact]
    public void World_bounds_follow_the_object_and_the_collected_lists_skip_what_is_off()
    {
        host.LoadWith(s =>
        {
            var house = s.CreateObject("House");
            house.Transform.Position = new Vector3(10f, 0f, 5f);
            house.Transform.LocalScale = new Vector3(2f, 3f, 2f);
            house.AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
            // The two ways of being off are both covered: a disabled component here, and an
            // inactive object below.
            s.CreateObject("Off").AddComponent<MeshRenderer>().Enabled = false;
            var hidden = s.CreateObject("Hidden");
            hidden.AddComponent<MeshRenderer>();
            hidden.SetActive(false);
            // Left at its default kind, which has to count as a sun; the lamp is made a point
            // light so that it cannot.
            var sun = s.CreateObject("Sun").AddComponent<Light>();
            sun.Intensity = 1.2f;
            var lamp = s.CreateObject("Lamp").AddComponent<Light>();
            lamp.Kind = LightKind.Point;
        });
        var renderers = new List<Renderer>();
        RenderWorld.Collect(host.Engine, renderers);
        var house = Assert.Single(renderers);
        // The unit cube scaled by (2, 3, 2) has half sizes (1, 1.5, 1) around (10, 0, 5).
        Assert.Equal(new Bounds(new Vector3(9f, -1.5f, 4f), new Vector3(11f, 1.5f, 6f)), house.Bounds);
        Assert.Equal("Sun", RenderWorld.Sun(host.Engine)!.Name);

        host.Engine.Scenes.Active.RenderSettings.Sky = new SkyMaterial("Day");
        Assert.Equal("Day", RenderWorld.Settings(host.Engine).Sky!.Name);
    }

    /// <summary>
    /// The persistent scene has a sun in both cases. The active scene's sun wins when there is one,
    /// even though persistent objects come first in the lists; otherwise the kept sun is used.
    /// </summary>
    [Theory]
    [InlineData(true, "Sun")]
    [InlineData(false, "Kept sun")]
    public void One_walk_for_the_frame_finds_what_the_walks_by_type_find(bool sceneHasSun, string expectedSun)
    {
        var kept = host.Engine.Scenes.Persistent;
        kept.CreateObject("Kept sun").AddComponent<Light>();
        kept.CreateObject("Kept truck").AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
        host.LoadWith(s =>
        {
            s.CreateObject("Lamp").AddComponent<Light>().Kind = LightKind.Point;
            if (sceneHasSun) s.CreateObject("Sun").AddComponent<Light>();
            s.CreateObject("House").AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
            s.CreateObject("Off lamp").AddComponent<Light>().Enabled = false;
            s.CreateObject("Rope").AddComponent<LineRenderer>();
            s.CreateObject("Off rope").AddComponent<LineRenderer>().Enabled = false;
            s.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            var hidden = s.CreateObject("Hidden smoke");
            hidden.AddComponent<ParticleEmitter>();
            hidden.SetActive(false);
        });
        List<Renderer> renderers = [];
        List<Light> lights = [];
        List<LineRenderer> lines = [];
        List<ParticleEmitter> emitters = [];
        // Stale entries from an earlier frame must go.
        lines.Add(host.Engine.Scenes.Active.CreateObject("Stale").AddComponent<LineRenderer>());

        // Fills all four lists in one pass and returns the sun, which must be the same object that
        // the separate search finds.
        var sun = RenderWorld.CollectFrame(host.Engine, renderers, lights, lines, emitters);

        Assert.Equal(expectedSun, sun!.Name);
        Assert.Same(RenderWorld.Sun(host.Engine), sun);
        AssertSameAsByType(renderers);
        AssertSameAsByType(lights);
        AssertSameAsByType(lines);
        AssertSameAsByType(emitters);
        // Order matters too: persistent objects come before those of the active scene.
        Assert.Equal(["Kept truck", "House"], renderers.Select(r => r.Name));
        Assert.Equal(sceneHasSun ? ["Kept sun", "Lamp", "Sun"] : ["Kept sun", "Lamp"], lights.Select(l => l.Name));
        // The stale line's object is itself in the scene, so it belongs here once. Had the list
        // not been emptied first, it would also appear ahead of Rope.
        Assert.Equal(["Rope", "Stale"], lines.Select(l => l.Name));
        Assert.Equal("Smoke", Assert.Single(emitters).Name);
    }

    /// <summary>
    /// Compares elements and order, so the single walk must visit the scenes just as the collection
    /// by type does.
    /// </summary>
    private void AssertSameAsByType<T>(List<T> collected) where T : Component
    {
        var byType = new List<T>();
        RenderWorld.Collect(host.Engine, byType);
        Assert.Equal(byType, collected);
    }

    /// <summary>
    /// The leading # is optional and digits may be in either case. Six digits give full alpha,
    /// while eight carry alpha last: 80 is 128, so 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#000000", 0f, 0f, 0f, 1f)]
    public void Hex_colours_parse(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.FromHex(hex));

    /// <summary>
    /// Covers no digits, three digits, a letter that is not hexadecimal, and seven digits. The
    /// message must quote the text as it was given.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Bad_hex_colours_are_refused_with_the_text(string hex) =>
        Assert.Contains($"'{hex}'", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);

    [Fact]
    public void Colours_blend_and_fade()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // A factor beyond 1 is held at 1, so blending does not run past the second colour.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
        // Bytes survive the trip through floats: 128 / 255 has to come back as 128, and alpha is
        // 255 when left out.
        Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), Color.FromBytes(255, 128, 0).ToBytes());
    }

    [Fact]
    public void Textures_made_in_code_hold_their_pixels_and_bump_their_version()
    {
        // Eight pixels with two squares a side give squares of 4 pixels, so the colour changes at
        // x = 4 and changes back when y reaches 4 as well.
        var checker = Texture.Checker(8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.GetPixel(0, 0));
        Assert.Equal(Color.Black, checker.GetPixel(4, 0));
        Assert.Equal(Color.White, checker.GetPixel(4, 4));
        var gradient = Texture.Gradient(1, 3, Color.White, Color.Black);
        // The middle of three rows is halfway from 255 to 0, and 127.5 becomes 128.
        Assert.Equal(Color.FromBytes(128, 128, 128), gradient.GetPixel(0, 1));
        // Setting a pixel and applying it raises the version by one in total, not once for each
        // call.
        var v = checker.Version;
        checker.SetPixel(1, 1, Color.Red);
        checker.Apply();
        Assert.Equal(v + 1, checker.Version);
        // Valid columns run from 0 to 7, so 8 is the first one outside.
        Assert.Contains("(8, 0)", Assert.Throws<ArgumentOutOfRangeException>(() => checker.GetPixel(8, 0)).Message);
    }
}
