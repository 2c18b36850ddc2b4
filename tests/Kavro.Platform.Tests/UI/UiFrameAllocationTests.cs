/*
 * Checks that a running interface allocates no managed memory per frame. One scene holds twenty
 * labelled buttons, a slider, a particle emitter and a mesh; the local function Frame feeds it
 * scripted input, steps the host and collects both draw lists into reused lists. The test warms up
 * first, then measures.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

public sealed class UiFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pointer_focus_layout_particles_and_draw_lists_allocate_nothing_per_frame()
    {
        var changes = 0;
        host.LoadWith(s =>
        {
            var menu = s.AddCanvas("Menu").SceneObject;
            for (var i = 0; i < 20; i++)
            {
                // Two rows of ten: Level13 has column 3 and row 1, so it sits at (400, 220).
                var b = menu.AddButton($"Level{i}", new Vector2(40f + 120f * (i % 10), 100f + 120f * (i / 10)), new Vector2(100f, 100f));
                b.SceneObject.AddRect("Label", UiRect.Stretch()).AddComponent<Text>().Content = "1";
            }
            var slider = menu.AddSlider("Volume", new Vector2(100f, 500f), new Vector2(400f, 40f));
            slider.OnValueChanged.AddListener(_ => changes++);
            var spray = s.CreateObject("Spray").AddComponent<ParticleEmitter>();
            spray.EmissionRate = 120f;
            spray.MaxParticles = 100;
            s.CreateObject("House").AddComponent<MeshRenderer>().Mesh = MeshFactory.Cube();
        });
        var draw = new List<UiDrawItem>();
        var renderers = new List<Renderer>();
        var input = host.Engine.Input;

        void Frame(int i)
        {
            // Sweep across the buttons, then drag the slider, and tab through the focus now and then.
            var dragging = i % 60 >= 40;
            // In each 60 frames, 40 sweep the upper row at y = 150 and 20 drag inside the slider,
            // which spans y 500 to 540. Frame 45 drags at x = 200.
            input.SetMousePosition(dragging ? new Vector2(100f + (i % 20) * 20f, 520f) : new Vector2(40f + (i % 40) * 30f, 150f));
            input.SetMouseButton(0, dragging || i % 7 == 0);
            input.SetKey(Key.Tab, i % 5 == 0);
            host.Step();
            host.Engine.Ui.CollectDrawList(draw);
            RenderWorld.Collect(host.Engine, renderers);
        }

        // Two full input cycles let lists and caches grow to their working size; the measured 240
        // frames then repeat the same cycle four times.
        for (var i = 0; i < 120; i++) Frame(i);
        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 0; i < 240; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        // Guards against an empty success, where the input misses the slider.
        Assert.True(changes > 0, "the slider was never dragged");
        // Per button its image, the button itself and its label; then the slider.
        Assert.Equal(61, draw.Count);
    }
}
