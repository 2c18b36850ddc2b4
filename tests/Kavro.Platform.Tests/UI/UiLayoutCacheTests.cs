/*
 * Checks that a layout kept from an earlier frame is renewed when something it depends on changes.
 * Build makes a small scene and hands back its parts, Apply makes one named change to them, and
 * Snapshot turns the draw list into a short string to compare with Expected. The theory takes a
 * snapshot before the change, after it, and after one more idle frame. A new kind of change needs
 * an entry in Changes, Apply and Expected alike.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Tests.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Tests.UI;

/// <summary>
/// A frame in which nothing the layout reads has changed keeps the last layout: every kind of change must still show in
/// the next frame's pointer hits and draw list.
/// </summary>
public sealed class UiLayoutCacheTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<UiDrawItem> drawList = new();

    public void Dispose() => host.Dispose();

    /// <summary>Changes to the scene of <see cref="Build"/>; <see cref="Expected"/> gives the draw list each leads to.</summary>
    public static TheoryData<string> Changes() =>
    [
        "deactivate panel", "disable image", "move rect", "resize rect", "group hides", "sort order", "screen size",
        "reparent", "add image", "destroy object", "activate hidden", "disable canvas", "move panel", "move both",
        "scale panel",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_steady_frame_shows_in_the_next_layout(string change)
    {
        var scene = Build();
        // This frame settles the layout that the change must then invalidate; without it the test
        // would only see a first layout.
        host.Step();
        Assert.Equal(Expected("none"), Snapshot());

        Apply(change, scene);
        host.Step();
        Assert.Equal(Expected(change), Snapshot());
        // And again without a change: the kept layout is the changed one.
        host.Step();
        Assert.Equal(Expected(change), Snapshot());
    }

    [Fact]
    public void The_pointer_hits_what_a_moved_rect_covers_now()
    {
        var scene = Build();
        host.Step();
        // The button covers x 100 to 180 and y 100 to 140, so the point lies inside it. After the
        // move it covers x 500 to 580.
        Assert.Equal("Button", host.Engine.Ui.HitTest(new Vector2(110f, 110f))?.Name);
        scene.Button.Position = new Vector2(500f, 100f);
        host.Step();
        Assert.Null(host.Engine.Ui.HitTest(new Vector2(110f, 110f)));
        Assert.Equal("Button", host.Engine.Ui.HitTest(new Vector2(510f, 110f))?.Name);
    }

    /// <summary>
    /// Holds the objects that Apply changes, so that it needs no lookup by name in the scene.
    /// </summary>
    private sealed record Parts(Canvas Canvas, Canvas Top, SceneObject Panel, UiRect Button, Image Image, UiGroup Group,
        SceneObject Hidden);

    private Parts Build()
    {
        // Filled inside the load callback, which has to run before LoadWith returns; the
        // null-forgiving return below relies on that.
        Parts? parts = null;
        host.LoadWith(s =>
        {
            var canvas = s.AddCanvas("Canvas");
            // The higher sort order puts Badge after the items of the other canvas, which has the
            // default order of 0.
            var top = s.AddCanvas("Top", sortOrder: 1);
            top.SceneObject.AddRect("Badge", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(1000f, 10f), new Vector2(50f, 50f)))
                .AddComponent<Image>();
            var panel = canvas.SceneObject.AddRect("Panel", UiRect.Stretch());
            var group = panel.AddComponent<UiGroup>();
            var button = panel.AddButton("Button", new Vector2(100f, 100f), new Vector2(80f, 40f));
            var hidden = panel.AddRect("Hidden", UiRect.Anchored(UiAnchor.TopLeft, new Vector2(300f, 100f), new Vector2(40f, 40f)));
            hidden.AddComponent<Image>();
            // Starts inactive so that "activate hidden" has something to bring in; until then it
            // is missing from the draw list.
            hidden.SetActive(false);
            parts = new Parts(canvas, top, panel, button.GetComponent<UiRect>()!, button.GetComponent<Image>()!, group, hidden);
        });
        return parts!;
    }

    private void Apply(string change, Parts p)
    {
        switch (change)
        {
            case "deactivate panel": p.Panel.SetActive(false); break;
            case "disable image": p.Image.Enabled = false; break;
            case "move rect": p.Button.Position = new Vector2(200f, 100f); break;
            case "resize rect": p.Button.Size = new Vector2(160f, 40f); break;
            // Unlike a deactivated panel, a hidden group leaves its items in the draw list, marked
            // as hidden.
            case "group hides": p.Group.Visible = false; break;
            // Below the other canvas's 0, so Badge is now drawn first.
            case "sort order": p.Top.SortOrder = -1; break;
            // Twice 1280 by 720 in both directions, so the button's left edge goes from 100 to 200
            // and its width from 80 to 160.
            case "screen size": host.SetScreen(2560, 1440); break;
            // The button becomes the last child of the Top canvas and is drawn after Badge. Its
            // left edge stays at 100, since its own position still counts from the top-left corner
            // of its new parent.
            case "reparent": p.Button.Transform.SetParent(p.Top.Transform, keepWorldPose: false); break;
            case "add image": p.Panel.AddComponent<Image>(); break;
            case "destroy object": p.Button.SceneObject.Destroy(); break;
            case "activate hidden": p.Hidden.SetActive(true); break;
            case "disable canvas": p.Top.Enabled = false; break;
            // Only the parent moves: the button's own rect is untouched, yet its left edge must go
            // from 100 to 150.
            case "move panel": p.Panel.GetComponent<UiRect>()!.Position = new Vector2(50f, 0f); break;
            case "move both":
                // The button's move and its parent's must add up, 200 + 50 = 250, so neither may
                // hide the other.
                p.Button.Position = new Vector2(200f, 100f);
                p.Panel.GetComponent<UiRect>()!.Position = new Vector2(50f, 0f);
                break;
            // The left edge goes to 640 + (100 - 640) × 0.5 = 370, and the width from 80 to 40.
            case "scale panel": p.Panel.GetComponent<UiRect>()!.Scale = 0.5f; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    // Names in drawing order, with the left edge and width of the button (or of the first item) in window pixels.
    private static string Expected(string change) => change switch
    {
        "none" => "Button@100+80 Badge",
        "deactivate panel" => "Badge",
        "disable image" => "Badge",
        "move rect" => "Button@200+80 Badge",
        "resize rect" => "Button@100+160 Badge",
        "group hides" => "Button@100+80(hidden) Badge",
        "sort order" => "Badge Button@100+80",
        "screen size" => "Button@200+160 Badge",
        "reparent" => "Badge Button@100+80",
        "add image" => "Panel Button@100+80 Badge",
        "destroy object" => "Badge",
        "activate hidden" => "Button@100+80 Hidden Badge",
        "disable canvas" => "Button@100+80",
        "move panel" => "Button@150+80 Badge",
        "move both" => "Button@250+80 Badge",
        // Halved about the window's centre, 640 pixels from the left edge.
        "scale panel" => "Button@370+40 Badge",
        _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
    };

    private string Snapshot()
    {
        host.Engine.Ui.CollectDrawList(drawList);
        // The button's object has two drawn elements, its Image and the Button itself, under one
        // name. Only the Image is written with its place and size; the other yields the bare name
        // and is filtered out. That is why "disable image" leaves just Badge.
        return string.Join(" ", drawList.Select(i => i.Element.Name == "Button" && i.Element is Image
                ? $"Button@{i.ScreenRect.X:0}+{i.ScreenRect.Width:0}{(i.Hidden ? "(hidden)" : "")}"
                : i.Element.Name)
            .Where(n => n != "Button"));
    }
}
