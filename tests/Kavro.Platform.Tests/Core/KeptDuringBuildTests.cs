/*
 * Checks that calling KeepAcrossLoads inside a scene builder, before anything has woken, neither
 * changes the object's turn in the wake order nor ends its life with the scene.
 */
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class KeptDuringBuildTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_object_kept_by_its_builder_wakes_with_the_scene_and_survives_the_next_load()
    {
        host.Engine.Scenes.Register("Next", s => s.CreateObject("other"));
        host.LoadWith(s =>
        {
            s.CreateObject("first").AddRecorder(journal, "first");
            var kept = s.CreateObject("kept");
            kept.AddRecorder(journal, "kept");
            kept.KeepAcrossLoads();
            s.CreateObject("last").AddRecorder(journal, "last");
        });
        // The kept object was made between the other two, so waking kept objects in a separate
        // pass would show up as a wrong order.
        Assert.Equal(["first.Awake", "first.OnEnable", "kept.Awake", "kept.OnEnable", "last.Awake", "last.OnEnable"],
            journal.Where(e => e.EndsWith("Awake", StringComparison.Ordinal) || e.EndsWith("OnEnable", StringComparison.Ordinal)));
        Assert.Contains(journal, e => e == "kept.Update");

        host.Load("Next");
        journal.Clear();
        host.Step();
        Assert.NotNull(host.Engine.Scenes.Find("kept"));
        // One frame after the load only the kept object reports, without a second Awake or Start.
        Assert.Equal(["kept.Update", "kept.LateUpdate"], journal);
    }
}
