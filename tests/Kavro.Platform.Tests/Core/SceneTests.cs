/*
 * Checks how scenes are loaded, replaced, reloaded and searched, and how an object tree is copied,
 * by running a headless engine step by step. The constructor registers scenes A and B, whose
 * recorders write to one journal under the labels a and b. The tests load a scene, act on it, step
 * the host where a frame is needed, and compare the journal or the objects found. xUnit makes a
 * new instance for each test, so host and journal are not shared between tests.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public SceneTests()
    {
        host.Engine.Scenes.Register("A", s => s.CreateObject("inA").AddRecorder(journal, "a"));
        host.Engine.Scenes.Register("B", s => s.CreateObject("inB").AddRecorder(journal, "b"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_load_takes_effect_at_the_start_of_the_next_frame_and_ends_the_old_scene()
    {
        // host.Load returns with A already active, while Scenes.Load just requests B; hence A can
        // still be found until the step below.
        host.Load("A");
        host.Engine.Scenes.Load("B");
        Assert.Equal("A", host.Engine.Scenes.Active.Name);
        Assert.NotNull(host.Engine.Scenes.Find("inA"));
        // Drops the entries from loading A, so that the list below holds just the change of scene:
        // the old one is disabled and destroyed before the new one wakes.
        journal.Clear();
        host.Step();
        Assert.Equal("B", host.Engine.Scenes.Active.Name);
        Assert.Null(host.Engine.Scenes.Find("inA"));
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate"], journal);
    }

    [Fact]
    public void Reload_builds_the_active_scene_afresh()
    {
        var first = host.Load("A");
        // Kept from before the reload: the active scene is named A either way, so the object's
        // identity and destroyed flag are what show the rebuilding.
        var firstObject = first.Find("inA");
        host.Engine.Scenes.Reload();
        host.Step();
        Assert.Equal("A", host.Engine.Scenes.Active.Name);
        Assert.NotSame(firstObject, host.Engine.Scenes.Find("inA"));
        Assert.True(firstObject!.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_the_call_and_names_it()
    {
        // No step follows, so the exception has to come from Load itself and not from the frame
        // that would carry out the change.
        var e = Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_waits_for_activation()
    {
        host.Load("A");
        var op = host.Engine.Scenes.LoadAsync("B", preparationFrames: 4);
        // Held back, the load gets eight frames for four of preparation, yet progress must stop at
        // 0.9 and A must stay active.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(op.Progress);
        }
        Assert.Equal("A", host.Engine.Scenes.Active.Name);
        Assert.Equal(0.9f, op.Progress, 5);
        // Pairs each reading with the next, seven pairs from eight readings, so a single drop in
        // progress fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_are_found()
    {
        var a = host.Load("A");
        var keeper = a.CreateObject("keeper");
        keeper.Tag = "Music";
        // Without this call the keeper would end with scene A, as inA does in the first test.
        keeper.KeepAcrossLoads();
        host.Engine.Scenes.Load("B");
        host.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, host.Engine.Scenes.FindWithTag("Music"));
    }

    [Fact]
    public void Find_by_tag_name_and_type_sees_active_objects_only_unless_asked()
    {
        var scene = host.Load("A");
        var hidden = scene.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(scene.FindWithTag("Player"));
        Assert.Null(scene.Find("hidden"));
        // The hidden object carries a Recorder too, so getting the one on inA shows that the
        // inactive one was passed over; counting inactive ones gives 2.
        Assert.Same(scene.Find("inA")!.GetComponent<Recorder>(), host.Engine.Scenes.FindObjectOfType<Recorder>());
        Assert.Equal(2, host.Engine.Scenes.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        hidden.SetActive(true);
        Assert.Same(hidden, scene.FindWithTag("Player"));
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var scene = host.Load("A");
        var outside = scene.CreateObject("outside");
        var template = scene.CreateObject("cage");
        template.Tag = "janwar";
        var door = template.CreateChild("door");
        var link = template.AddComponent<Linker>();
        link.Door = door;
        link.Outside = outside;
        // One entry inside the tree and one outside: the copy must hold the new door and the same
        // outside object, in an array of its own.
        link.Parts = [door, outside];
        link.Count = 7;
        template.SetActive(false);

        var copy = scene.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var copied = copy.GetComponent<Linker>()!;
        var copiedDoor = copy.Transform.Find("door")!.SceneObject;

        Assert.Equal("janwar", copy.Tag);
        Assert.NotSame(link, copied);
        Assert.Same(copiedDoor, copied.Door);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedDoor, outside], copied.Parts);
        Assert.NotSame(link.Parts, copied.Parts);
        Assert.Equal(7, copied.Count);
        Assert.True(copied.SawDoor);
        Assert.Same(door, link.Door);
    }

    private sealed class Linker : Component
    {
        public SceneObject? Door;
        public SceneObject? Outside;
        public SceneObject[] Parts = [];
        public int Count;
        public bool SawDoor;

        /// <summary>
        /// Records whether Door was set by the time Awake ran; the test expects true on the copy,
        /// so fields must be filled in before it wakes.
        /// </summary>
        protected internal override void Awake() => SawDoor = Door is not null;
    }
}
