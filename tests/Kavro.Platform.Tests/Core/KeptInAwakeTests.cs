/*
 * Covers an object that leaves its scene for the persistent one while that scene is still waking
 * its objects. The objects made after it must still get their turn.
 */
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class KeptInAwakeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_object_that_keeps_itself_in_awake_does_not_stop_the_later_objects_from_waking()
    {
        host.LoadWith(s =>
        {
            var kept = s.CreateObject("music");
            kept.AddRecorder(journal, "kept");
            kept.AddComponent<KeepSelf>();
            s.CreateObject("canvas").AddRecorder(journal, "next");
            s.CreateObject("image").AddRecorder(journal, "last");
        });

        Assert.Contains("next.Awake", journal);
        Assert.Contains("next.Start", journal);
        Assert.Contains("last.Start", journal);
        // The move must not wake the object a second time in its new scene.
        Assert.Equal(1, journal.Count(e => e == "kept.Awake"));
        Assert.Same(host.Engine.Scenes.Persistent, host.Engine.Scenes.Find("music")!.Scene);
    }

    private sealed class KeepSelf : Component
    {
        /// <summary>
        /// Runs in the middle of the wake-up pass, so the scene loses an object while it is going
        /// through them.
        /// </summary>
        protected internal override void Awake() => SceneObject.KeepAcrossLoads();
    }
}
