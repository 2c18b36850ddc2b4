/*
 * Pins down when components get their call-backs, using recorders that write "label.Event" lines
 * into a list in the order they are called. A HeadlessHost runs the engine: LoadWith builds a
 * scene and already runs its first frame, and Step runs further ones. Tests that care only about
 * later frames therefore clear the list after loading.
 */
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_runs_start_then_update_then_late_update_and_later_frames_skip_start()
    {
        host.LoadWith(s => s.CreateObject("a").AddRecorder(journal, "a"));
        host.Step();
        // There are two update pairs for a single Step because the first pair, together with
        // Awake, OnEnable and Start, comes from the frame inside LoadWith.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"],
            journal);
    }

    [Fact]
    public void Awake_runs_after_the_builder_has_set_the_fields()
    {
        var seen = new List<string>();
        host.LoadWith(s =>
        {
            var r = s.CreateObject("a").AddRecorder(seen, "unset");
            r.Label = "set";
        });
        // An Awake run straight from AddRecorder would have written "unset.", which does not begin
        // with "set.".
        Assert.StartsWith("set.", seen[0]);
    }

    [Fact]
    public void Starts_run_in_creation_order_across_objects_and_children()
    {
        host.LoadWith(s =>
        {
            var parent = s.CreateObject("p");
            var child = parent.CreateChild("c");
            child.AddRecorder(journal, "first");
            s.CreateObject("q").AddRecorder(journal, "second");
            // The parent was created first but gets its recorder last, and it starts last: the
            // order follows the components, not the objects or the hierarchy.
            parent.AddRecorder(journal, "third");
        });
        Assert.Equal(["first.Start", "second.Start", "third.Start"], journal.Where(e => e.EndsWith(".Start")));
    }

    [Fact]
    public void An_inactive_object_runs_awake_enable_and_start_when_switched_on()
    {
        Core.Recorder? r = null;
        host.LoadWith(s =>
        {
            var o = s.CreateObject("late");
            r = o.AddRecorder(journal, "late");
            // Switched off before the builder ends, so not even Awake has run, and the three
            // frames below leave the list empty.
            o.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(journal);

        r!.SceneObject.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, while Start waits for the next frame.
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        host.Step();
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], journal);

        // Off and on again repeats OnEnable only; Awake and Start happen once in a component's
        // life.
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(1, journal.Count(e => e == "late.Start"));
        Assert.Equal(1, journal.Count(e => e == "late.Awake"));
        Assert.Equal(2, journal.Count(e => e == "late.OnEnable"));
    }

    [Fact]
    public void Switching_a_parent_off_disables_its_children_and_on_again_enables_them()
    {
        Core.Recorder? child = null;
        var scene = host.LoadWith(s =>
        {
            var p = s.CreateObject("p");
            child = p.CreateChild("c").AddRecorder(journal, "c");
        });
        journal.Clear();
        var parent = scene.Find("p")!;
        parent.SetActive(false);
        Assert.False(child!.SceneObject.ActiveInHierarchy);
        // The child keeps its own switch on and is inactive only through its parent, which is why
        // switching the parent on is enough to bring it back.
        Assert.True(child.SceneObject.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        // The frame between the two switches adds no update, since it ran while the parent was
        // off.
        Assert.Equal(["c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates()
    {
        Core.Recorder? r = null;
        host.LoadWith(s => r = s.CreateObject("a").AddRecorder(journal, "a"));
        r!.Enabled = false;
        // Cleared after the switch, so the OnDisable it causes does not count and the list shows
        // the two frames alone.
        journal.Clear();
        host.Step(2);
        Assert.Empty(journal);
        r.Enabled = true;
        host.Step();
        Assert.Equal(["a.OnEnable", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var order = new List<string>();
        Core.Recorder? victim = null;
        host.LoadWith(s =>
        {
            victim = s.CreateObject("victim").AddRecorder(order, "victim");
            s.CreateObject("killer").AddComponent<Killer>().Target = victim.SceneObject;
            victim.SceneObject.CreateChild("kid").AddRecorder(order, "kid");
        });
        order.Clear();
        // Armed only now, because the frame inside LoadWith would otherwise destroy the victim
        // before the test looks.
        host.FindComponent<Killer>().Armed = true;
        // The killer was made between the victim and the kid, so the kid's Update comes after the
        // Destroy call and still runs.
        host.Step();
        // The victim still gets its late update in the frame it was destroyed, then disable and destroy.
        Assert.Equal(["victim.Update", "kid.Update", "victim.LateUpdate", "kid.LateUpdate", "victim.OnDisable", "kid.OnDisable",
            "victim.OnDestroy", "kid.OnDestroy"], order);
        Assert.True(victim!.SceneObject.IsDestroyed);
        Assert.Null(host.Engine.Scenes.Find("victim"));
        order.Clear();
        host.Step();
        Assert.Empty(order);
    }

    [Fact]
    public void Quit_reaches_every_live_component()
    {
        host.LoadWith(s =>
        {
            s.CreateObject("a").AddRecorder(journal, "a");
            var off = s.CreateObject("b");
            off.AddRecorder(journal, "b");
        });
        var quitEvents = 0;
        host.Engine.App.Quitting += () =>
        {
            quitEvents++;
            journal.Add("app.Quitting");
        };
        host.Engine.NotifyQuit();
        // A second notice must be ignored: the counter stays at 1 and no component reports Quit
        // twice.
        host.Engine.NotifyQuit();
        Assert.Equal(1, quitEvents);
        // The services hear last, so that what the components report at quit (an analytics event) is still flushed.
        Assert.Equal(["a.Quit", "b.Quit", "app.Quitting"], journal.Where(e => e.EndsWith(".Quit") || e == "app.Quitting"));
    }

    /// <summary>
    /// The base class is written as Platform.Core because Core alone means the test namespace here.
    /// </summary>
    private sealed class Killer : Platform.Core.Component
    {
        public Platform.Core.SceneObject? Target;
        public bool Armed;

        protected internal override void Update()
        {
            if (!Armed) return;
            Target?.Destroy();
            // Let go after the first use, so later frames do not destroy the object again.
            Target = null;
        }
    }
}
