/*
 * Loads small scenes into a headless host and checks which components get their update calls, and
 * in what order. The test components and the recorders append entries such as "a.Update" to one
 * shared journal, so the order of its entries is the order of the calls. A test builds its scene
 * in LoadWith, clears the journal to drop what came before, steps the host and compares what is
 * left. The frame loop runs the updates first and the late updates after them, which is why the
 * expected lists fall into two halves.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

/// <summary>
/// The frame loop keeps lists of the components that have an update or a late update; these hold it to the order and
/// membership that a walk over every component of the scene would give.
/// </summary>
public sealed class UpdateOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Updates_and_late_updates_run_in_scene_order_across_types_skipping_those_without_the_call()
    {
        // Objects are made in the order a, b, c, d, with c as a child of a. In the late updates b
        // comes before c, so the order is that of creation: a depth-first walk would visit c
        // straight after its parent and put it first.
        host.LoadWith(s =>
        {
            var a = s.CreateObject("a");
            Add<UpdateOnly>(a, "a-update");
            Add<Silent>(a, "a-silent");
            Add<LateOnly>(s.CreateObject("b"), "b-late");
            a.CreateChild("c").AddRecorder(journal, "c-both");
            Add<UpdateOnly>(s.CreateObject("d"), "d-update");
        });
        // The comparison below has no filter, so a "a-silent.Start" written during the step would
        // fail it. The components must therefore have started before LoadWith returns.
        journal.Clear();
        host.Step();
        Assert.Equal(["a-update.Update", "c-both.Update", "d-update.Update", "b-late.LateUpdate", "c-both.LateUpdate"], journal);
    }

    /// <summary>
    /// Name of the change made to b, then the journal of the second frame after it. The three ways
    /// of taking b out give the same list, since a and c keep their places.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        // A kept object's components leave the scene's lists and join the kept scene's, which update first.
        { "keep", ["b.Update", "a.Update", "c.Update", "b.LateUpdate", "a.LateUpdate", "c.LateUpdate"] },
        { "destroy", ["a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate"] },
        { "disable", ["a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate"] },
        { "deactivate", ["a.Update", "c.Update", "a.LateUpdate", "c.LateUpdate"] },
        // Added during a frame: started and updated from the next frame on, after the older ones.
        { "add", ["a.Update", "b.Update", "c.Update", "n.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "n.LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_lists_follow_keeping_destroying_switching_off_and_adding(string change, string[] nextFrame)
    {
        // Set inside the LoadWith callback, which has to run before LoadWith returns for the b!
        // uses below to hold.
        Recorder? b = null;
        var scene = host.LoadWith(s =>
        {
            s.CreateObject("a").AddRecorder(journal, "a");
            b = s.CreateObject("b").AddRecorder(journal, "b");
            s.CreateObject("c").AddRecorder(journal, "c");
        });
        host.Step();
        switch (change)
        {
            case "keep":
                b!.SceneObject.KeepAcrossLoads();
                break;
            case "destroy":
                b!.SceneObject.Destroy();
                break;
            case "disable":
                b!.Enabled = false;
                break;
            case "deactivate":
                b!.SceneObject.SetActive(false);
                break;
            // Takes "add", but a misspelt change name would land here too.
            default:
                scene.CreateObject("n").AddRecorder(journal, "n");
                break;
        }
        // This frame takes in the change, along with any start, disable or destroy calls it
        // causes; only the frame after the clear is compared.
        host.Step();
        journal.Clear();
        host.Step();
        // Keeps both "b.Update" and "b.LateUpdate", as both end in "Update".
        Assert.Equal(nextFrame, journal.Where(e => e.EndsWith("Update")));
    }

    [Fact]
    public void A_component_destroyed_during_the_updates_finishes_its_frame_and_gets_no_updates_after()
    {
        Recorder? victim = null;
        host.LoadWith(s =>
        {
            // The killer is made first so that it updates before the victim. The victim does not
            // exist yet at this point, hence a function that looks it up later.
            s.CreateObject("killer").AddComponent<DestroyOnUpdate>().Victim = () => victim!;
            victim = s.CreateObject("victim").AddRecorder(journal, "victim");
        });
        journal.Clear();
        // The destroy must fall in this step. In the next one the victim would finish that frame
        // as well and the journal would hold a second "victim.Update".
        host.Step();
        host.Step();
        Assert.Equal(["victim.Update", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy"], journal);
    }

    public static TheoryData<string, string, string[]> Switches => new()
    {
        // The switch stands between "before" and "after"; it changes one of the three during its update.
        { "after", "off", ["before.Update", "switch.Update"] },
        { "after", "on", ["before.Update", "switch.Update", "after.Update"] },
        { "before", "on", ["switch.Update", "after.Update"] },
        { "switch", "off", ["before.Update", "switch.Update", "after.Update"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_component_switched_during_the_updates_is_updated_this_frame_only_if_it_comes_later(string target, string to,
        string[] frame)
    {
        var all = new Dictionary<string, Component>();
        host.LoadWith(s =>
        {
            all["before"] = s.CreateObject("before").AddRecorder(journal, "before");
            var sw = s.CreateObject("switch").AddComponent<SwitchOnUpdate>();
            sw.Journal = journal;
            all["switch"] = sw;
            all["after"] = s.CreateObject("after").AddRecorder(journal, "after");
        });
        // Switch is still null here, so this frame changes nothing and all three components run
        // enabled once.
        host.Step();
        var switched = all[target];
        // Starts the target in the opposite state: for "on" it is disabled now and enabled in the
        // switch's update, for "off" the reverse.
        switched.Enabled = to == "off";
        ((SwitchOnUpdate)all["switch"]).Switch = () => switched.Enabled = to == "on";
        journal.Clear();
        host.Step();
        // The dot matters: "after.LateUpdate" does not end in ".Update" and is left out.
        Assert.Equal(frame, journal.Where(e => e.EndsWith(".Update")));
    }

    private void Add<T>(SceneObject obj, string label) where T : Labelled, new()
    {
        // AddComponent makes the instance itself, so journal and label can only be set afterwards;
        // an entry written before that would go to the component's own initial list.
        var c = obj.AddComponent<T>();
        c.Journal = journal;
        c.Label = label;
    }

    public abstract class Labelled : Component
    {
        public List<string> Journal = new();
        public string Label = "";
    }

    public sealed class UpdateOnly : Labelled
    {
        protected internal override void Update() => Journal.Add($"{Label}.Update");
    }

    public sealed class LateOnly : Labelled
    {
        protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    }

    public sealed class Silent : Labelled
    {
        protected internal override void Start() => Journal.Add($"{Label}.Start");
    }

    /// <summary>Runs <see cref="Switch"/> once, in its next update.</summary>
    public sealed class SwitchOnUpdate : Component
    {
        public List<string> Journal = new();
        public Action? Switch;

        protected internal override void Update()
        {
            // Written before the switch runs, so the row in which the component turns itself off
            // still finds its entry.
            Journal.Add("switch.Update");
            var once = Switch;
            // Cleared before the call so that later updates find null and do nothing.
            Switch = null;
            once?.Invoke();
        }
    }

    /// <summary>Destroys the victim's object in its second update.</summary>
    public sealed class DestroyOnUpdate : Component
    {
        public Func<Component> Victim = null!;
        private int frames;

        protected internal override void Update()
        {
            // The count equals 2 in one update only, so Destroy is called once.
            if (++frames == 2) Victim().SceneObject.Destroy();
        }
    }
}
