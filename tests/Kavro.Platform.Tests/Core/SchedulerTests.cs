/*
 * Checks delayed calls and routines against game time, time scale, cancelling and the end of their
 * object or scene. The host advances 0.02 seconds a step, so due times become step counts and a
 * test can look at the frame before a call as well as the frame itself. Delayed calls are seen
 * through a Recorder's journal, routines through the Done list of the nested Waiter.
 */
using System.Collections;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Platform.Tests.Core;

public sealed class SchedulerTests : IDisposable
{
    /// <summary>
    /// At time scale 1, a wait of 3 s is 150 steps of this length; another value would shift the
    /// step counts written in the tests.
    /// </summary>
    private readonly HeadlessHost host = new(fixedStep: 0.02f);
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>The delayed calls the recorder received, without its frame call-backs.</summary>
    private IEnumerable<string> Calls => journal.Where(e => e.EndsWith(".Ping") || e.EndsWith(".Pong"));

    /// <summary>
    /// The builder runs within LoadWith, so r is set on return; clearing the journal then removes
    /// the entries of the load itself.
    /// </summary>
    private Recorder LoadRecorder(string sceneName = "Test")
    {
        Recorder? r = null;
        host.LoadWith(s => r = s.CreateObject("r").AddRecorder(journal, "r"), sceneName);
        journal.Clear();
        return r!;
    }

    [Fact]
    public void A_delayed_call_fires_on_the_frame_its_game_time_is_reached()
    {
        var r = LoadRecorder();
        r.Invoke(nameof(Recorder.Ping), 3f);
        // 149 steps reach 2.98 s and the next one 3 s; the 200 steps after that show that the call
        // does not repeat.
        host.Step(149);
        Assert.DoesNotContain("r.Ping", journal);
        host.Step();
        Assert.Single(journal, "r.Ping");
        host.Step(200);
        Assert.Single(journal, "r.Ping");
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_and_keep_running_while_the_object_is_inactive()
    {
        var r = LoadRecorder();
        // The later call is scheduled first, so running them in the order of scheduling would give
        // Pong before Ping.
        r.Invoke(nameof(Recorder.Pong), 0.5f);
        r.Invoke(nameof(Recorder.Ping), 0.2f);
        r.SceneObject.SetActive(false);
        journal.Clear();
        host.StepSeconds(1f);
        Assert.Equal(["r.Ping", "r.Pong"], Calls);
    }

    [Fact]
    public void Calls_keep_their_frames_when_an_earlier_one_is_cancelled_or_a_sooner_one_is_added_later()
    {
        var r = LoadRecorder();
        // Pong is due on step 100. The cancelled Ping would have come on step 25, within the first
        // 30; its replacement, added at step 30, is due on step 55, which is 30 + 24 + 1. Another
        // 44 + 1 steps reach 100.
        r.Invoke(nameof(Recorder.Pong), 2f);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        r.CancelInvoke(nameof(Recorder.Ping));
        host.Step(30);
        Assert.Empty(Calls);
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        host.Step(24);
        Assert.Empty(Calls);
        host.Step();
        Assert.Equal(["r.Ping"], Calls);
        host.Step(44);
        Assert.Equal(["r.Ping"], Calls);
        host.Step();
        Assert.Equal(["r.Ping", "r.Pong"], Calls);
        // Neither a finished call nor a cancelled one may stay in the queue.
        Assert.Equal(0, host.Engine.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_delayed_calls_until_it_rises()
    {
        var r = LoadRecorder();
        r.Invoke(nameof(Recorder.Ping), 1f);
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(5f);
        Assert.Empty(Calls);
        host.Engine.Time.TimeScale = 1f;
        // 51 steps, one more than the full second still to wait, since the 5 s at scale zero did
        // not count.
        host.StepSeconds(1.02f);
        Assert.Single(journal, "r.Ping");
    }

    [Fact]
    public void Delayed_calls_end_with_their_component_and_with_their_scene()
    {
        host.Engine.Scenes.Register("Other", _ => { });
        var r = LoadRecorder();
        r.Invoke(nameof(Recorder.Ping), 1f);
        // The scene goes while the call is still waiting; the pending count of 0 shows that the
        // call was removed, not just skipped.
        host.Engine.Scenes.Load("Other");
        host.StepSeconds(2f);
        Assert.DoesNotContain("r.Ping", journal);
        Assert.Equal(0, host.Engine.Scheduler.PendingCallCount);

        var r2 = LoadRecorder("Again");
        r2.Invoke(nameof(Recorder.Ping), 1f);
        // This time the component alone is destroyed and its scene stays loaded.
        r2.Destroy();
        host.StepSeconds(2f);
        Assert.DoesNotContain("r.Ping", journal);
    }

    [Fact]
    public void Cancelling_stops_a_pending_call()
    {
        var r = LoadRecorder();
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        // Both calls are due at the same time, so cancelling has to go by method name and leave
        // Pong in place.
        r.Invoke(nameof(Recorder.Pong), 0.5f);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        r.CancelInvoke(nameof(Recorder.Ping));
        host.StepSeconds(1f);
        Assert.Equal(["r.Pong"], Calls);
    }

    [Fact]
    public void Scheduling_a_method_the_type_lacks_fails_at_the_call_naming_type_and_method()
    {
        var r = LoadRecorder();
        var e = Assert.Throws<ArgumentException>(() => r.Invoke("NoSuchMethod", 1f));
        Assert.Contains("Recorder", e.Message);
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void Game_time_waits_hold_at_time_scale_zero_while_real_time_waits_run_on()
    {
        Waiter? w = null;
        host.LoadWith(s => w = s.CreateObject("w").AddComponent<Waiter>());
        host.Engine.Time.TimeScale = 0f;
        w!.StartRoutine(w.Game(1f));
        w.StartRoutine(w.Real(1f));
        // Two seconds at scale zero are enough for the real wait and nothing for the game wait,
        // which then still needs its full second; 1.1 s leaves five steps to spare.
        host.StepSeconds(2f);
        Assert.Equal(["real done"], w.Done);
        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(1.1f);
        Assert.Equal(["real done", "game done"], w.Done);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_one_frame_later()
    {
        Waiter? w = null;
        host.LoadWith(s => w = s.CreateObject("w").AddComponent<Waiter>());
        // The part up to the first yield runs inside StartRoutine, so frame 0 is there without a
        // step. One step gives frame 1; of the next five, the first gives frame 2 and the second
        // ends the loop.
        w!.StartRoutine(w.Frames(3));
        Assert.Equal(["frame 0"], w.Done);
        host.Step();
        Assert.Equal(["frame 0", "frame 1"], w.Done);
        host.Step(5);
        Assert.Equal(["frame 0", "frame 1", "frame 2", "frames done"], w.Done);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_switched_off()
    {
        Waiter? w = null;
        host.LoadWith(s => w = s.CreateObject("w").AddComponent<Waiter>());
        // A hundred frames cannot run out in two steps, so the routine's end here comes from the
        // switch-off.
        var routine = w!.StartRoutine(w.Frames(100));
        w.SceneObject.SetActive(false);
        host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(["frame 0"], w.Done);
    }

    [Fact]
    public void A_routine_started_again_in_its_ended_routine_reuses_it_and_a_running_or_untidied_one_is_not_reused()
    {
        Waiter w = null!;
        host.LoadWith(s => w = s.CreateObject("w").AddComponent<Waiter>());
        // The second argument offers an ended routine for reuse; null offers none.
        var first = w.StartRoutine(w.Game(0.1f), null);
        // Still running: a new routine is made.
        var second = w.StartRoutine(w.Game(0.1f), first);
        Assert.NotSame(first, second);
        host.StepSeconds(0.2f);
        Assert.False(first.IsRunning);
        Assert.Equal(["game done", "game done"], w.Done);

        var again = w.StartRoutine(w.Game(0.1f), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        host.StepSeconds(0.2f);
        Assert.Equal(3, w.Done.Count);

        // A routine that ended within its start is still listed until the scheduler tidies it on the next frame.
        var instant = w.StartRoutine(w.Frames(0), null);
        Assert.False(instant.IsRunning);
        Assert.NotSame(instant, w.StartRoutine(w.Frames(0), instant));
        host.Step();
        Assert.Same(instant, w.StartRoutine(w.Frames(0), instant));
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Done = new();

        public IEnumerator Game(float s)
        {
            yield return new WaitSeconds(s);
            Done.Add("game done");
        }

        public IEnumerator Real(float s)
        {
            yield return new WaitRealSeconds(s);
            Done.Add("real done");
        }

        /// <summary>
        /// Writes n entries, one before each yield, and a closing one on the frame after the last;
        /// with n = 0 it reaches no yield and ends within its start.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Done.Add($"frame {i}");
                yield return null;
            }
            Done.Add("frames done");
        }
    }
}
