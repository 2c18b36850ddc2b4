/*
 * Checks the arithmetic of the layout, from the scale of a canvas through anchors, margins and
 * nesting to the final rectangles in window pixels. Most tests load a small scene into a headless
 * host, collect the draw list and compare its names, order and rectangles; the anchor test calls
 * ComputeRect directly and needs no scene. Where no screen size is set, the expected numbers rest
 * on a window of 1280 by 720 at scale 1.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;
using Rect = Kavro.Platform.UI.Rect;

namespace Kavro.Platform.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<UiDrawItem> drawList = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. For 1024 by 768 the ratios are 0.8 and about 1.07, so the scale is 0.8 and
    /// the canvas 1280 by 960. For 2560 by 1080 they are 2 and 1.5, which gives a width of about
    /// 1706.67.
    /// </summary>
    [Theory]
    // Reference screen, the same shape scaled up, and a 4:3 window that is relatively taller.
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720f)]
    public void The_canvas_covers_the_window_at_the_smaller_scale(int width, int height, float scale, float refWidth, float refHeight)
    {
        host.SetScreen(width, height);
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas");
            // The offset is added to the anchored corner, so a negative x moves left, into the
            // window. At 1024 by 768 the image starts at 1024 - 120 × 0.8 = 928.
            canvas.SceneObject.AddRect("Pause", UiRect.Anchored(UiAnchor.TopRight, new Vector2(-20f, 20f),
                new Vector2(100f, 50f))).AddComponent<Image>();
            canvas.SceneObject.AddRect("Fader", UiRect.Stretch()).AddComponent<Image>();
            canvas.SceneObject.AddRect("Dialog", UiRect.Center(new Vector2(600f, 400f))).AddComponent<Image>();
        });
        host.Engine.Ui.CollectDrawList(drawList);
        var canvasComponent = host.FindComponent<Canvas>();
        Assert.Equal(scale, canvasComponent.Scale, 3);
        Assert.Equal(refWidth, canvasComponent.Rect.Width, 2);
        Assert.Equal(refHeight, canvasComponent.Rect.Height, 2);
        Assert.Equal(["Pause", "Fader", "Dialog"], drawList.Select(i => i.Element.Name));
        var pause = drawList[0].ScreenRect;
        // Pinned to the top-right corner: 20 reference pixels in from the right and top edges, whatever the window.
        AssertRect(new Rect(width - 120f * scale, 20f * scale, 100f * scale, 50f * scale), pause);
        AssertRect(new Rect(0f, 0f, width, height), drawList[1].ScreenRect);
        // Centred in the window and then scaled: at 1920 by 1080 the left edge is 960 - 450 = 510
        // and the top 540 - 300 = 240.
        AssertRect(new Rect(width / 2f - 300f * scale, height / 2f - 200f * scale, 600f * scale, 400f * scale), drawList[2].ScreenRect);
        Assert.All(drawList, i => Assert.Equal(scale, i.Scale, 3));
    }

    /// <summary>
    /// The size is the span between the anchors plus Size, and the pivot picks the point that
    /// Position is measured from. In the first row the width is 400 - 20 = 380 and the left edge
    /// 200 - 190 = 10. In the second the vertical anchor and pivot are both 1, so the top is 200 -
    /// 10 - 30 = 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 380f, 160f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 30f, 10f, 160f, 50f, 30f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 5f, 100f, 20f, 150f, 5f, 100f, 20f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, 0f, 0f, 400f, 30f)]
    public void A_rect_follows_its_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var rect = new UiRect
        {
            AnchorMin = new Vector2(minX, minY),
            AnchorMax = new Vector2(maxX, maxY),
            Pivot = new Vector2(pivotX, pivotY),
            Position = new Vector2(posX, posY),
            Size = new Vector2(sizeX, sizeY),
        };
        AssertRect(new Rect(x, y, w, h), rect.ComputeRect(new Rect(0f, 0f, 400f, 200f)));
    }

    [Fact]
    public void Stretch_with_margins_and_nested_rects_lay_out_inside_their_parents()
    {
        var parent = new Rect(100f, 50f, 400f, 200f);
        // The margins go left, top, right, bottom: the width is 400 - 10 - 40 = 350 and the height
        // 200 - 20 - 30 = 150. The parent starts away from the origin, so its own position must be
        // added too.
        AssertRect(new Rect(110f, 70f, 350f, 150f), new UiRect().SetStretch(10f, 20f, 40f, 30f).ComputeRect(parent));

        host.LoadWith(s =>
        {
            var panel = s.AddCanvas("Canvas").SceneObject.AddRect("Panel", UiRect.Center(new Vector2(400f, 300f)));
            panel.AddComponent<Image>();
            panel.AddRect("Inner", UiRect.Stretch(25f)).AddComponent<Image>();
            // An inactive object and, on the next line, a disabled component are two separate ways
            // to drop out of the draw list.
            panel.AddRect("Hidden", UiRect.Stretch()).AddComponent<Image>().SceneObject.SetActive(false);
            panel.AddRect("Off", UiRect.Stretch()).AddComponent<Image>().Enabled = false;
        });
        host.Engine.Ui.CollectDrawList(drawList);
        Assert.Equal(["Panel", "Inner"], drawList.Select(i => i.Element.Name));
        // Centred in 1280 by 720: 640 - 200 = 440 and 360 - 150 = 210. Inner then loses 25 on each
        // side.
        AssertRect(new Rect(440f, 210f, 400f, 300f), drawList[0].ScreenRect);
        AssertRect(new Rect(465f, 235f, 350f, 250f), drawList[1].ScreenRect);
        Assert.Equal(new Rect(465f, 235f, 350f, 250f), host.Find("Inner").GetComponent<UiRect>()!.Rect);
    }

    [Fact]
    public void A_scaled_rect_draws_itself_and_its_children_smaller_about_its_centre_and_keeps_their_layout()
    {
        host.LoadWith(s =>
        {
            var panel = s.AddCanvas("Canvas").SceneObject.AddRect("Panel", UiRect.Center(new Vector2(400f, 300f)));
            panel.AddComponent<Image>();
            panel.GetComponent<UiRect>()!.Scale = 0.5f;
            var inner = panel.AddRect("Inner", UiRect.Stretch(25f));
            inner.AddComponent<Image>();
            inner.GetComponent<UiRect>()!.Scale = 0.5f;
        });
        host.Engine.Ui.CollectDrawList(drawList);
        // Half of 400 by 300 about the centre (640, 360) gives 200 by 150, starting at (540, 285).
        AssertRect(new Rect(540f, 285f, 200f, 150f), drawList[0].ScreenRect);
        // Nested scales multiply, so Inner is drawn at 0.25 of its 350 by 250. Its centre is also
        // (640, 360), which puts the left edge at 640 - 43.75 = 596.25.
        AssertRect(new Rect(596.25f, 328.75f, 87.5f, 62.5f), drawList[1].ScreenRect);
        // Text and borders follow the drawn size; the layout does not move.
        Assert.Equal([0.5f, 0.25f], drawList.Select(i => i.Scale));
        // The laid-out rect still has its full size: scale affects what is drawn and not what
        // children are measured against.
        Assert.Equal(new Rect(465f, 235f, 350f, 250f), host.Find("Inner").GetComponent<UiRect>()!.Rect);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_a_disabled_canvas_draws_nothing()
    {
        host.LoadWith(s =>
        {
            // Created in the order 10, -1, 0, so the order of creation can't produce the expected
            // result by chance.
            s.AddCanvas("Top", sortOrder: 10).SceneObject.AddRect("TopImage", UiRect.Stretch()).AddComponent<Image>();
            s.AddCanvas("Bottom", sortOrder: -1).SceneObject.AddRect("BottomImage", UiRect.Stretch()).AddComponent<Image>();
            s.AddCanvas("Middle").SceneObject.AddRect("MiddleImage", UiRect.Stretch()).AddComponent<Image>();
        });
        host.Engine.Ui.CollectDrawList(drawList);
        Assert.Equal(["BottomImage", "MiddleImage", "TopImage"], drawList.Select(i => i.Element.Name));

        host.Find("Middle").GetComponent<Canvas>()!.Enabled = false;
        // No frame runs in between, so collecting has to notice the disabled canvas by itself. It
        // must also replace what the reused list held before.
        host.Engine.Ui.CollectDrawList(drawList);
        Assert.Equal(["BottomImage", "TopImage"], drawList.Select(i => i.Element.Name));
    }

    [Fact]
    public void A_new_scene_replaces_the_canvases_of_the_old_one_but_kept_canvases_stay()
    {
        host.Engine.Scenes.Register("Menu", s => s.AddCanvas("MenuCanvas").SceneObject.AddRect("MenuImage",
            UiRect.Stretch()).AddComponent<Image>());
        host.LoadWith(s =>
        {
            var fader = s.AddCanvas("FaderCanvas", sortOrder: 100);
            fader.SceneObject.AddRect("Fader", UiRect.Stretch()).AddComponent<Image>();
            // Only this canvas is marked to stay, so LoadingCanvas goes with the old scene when
            // Menu loads.
            fader.SceneObject.KeepAcrossLoads();
            s.AddCanvas("LoadingCanvas").SceneObject.AddRect("LoadingImage", UiRect.Stretch()).AddComponent<Image>();
        });
        host.Load("Menu");
        host.Engine.Ui.CollectDrawList(drawList);
        // The kept Fader is older than MenuImage but is drawn after it, because sort order 100
        // beats the default 0.
        Assert.Equal(["MenuImage", "Fader"], drawList.Select(i => i.Element.Name));
    }

    /// <summary>
    /// Compares each edge and size within 0.01, since scaled positions carry float rounding that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
