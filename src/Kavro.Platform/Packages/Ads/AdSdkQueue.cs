using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// The simulated ad networks' hand-over to the main thread: their call-backs wait here for their real-time delay and
/// run in a frame update, never earlier than the frame after they were posted. It lives in an object kept across
/// scene loads, like the event executor of a real ad SDK.
/// </summary>
public sealed class AdSdkQueue : Component
{
    // Times within this margin count as due, as for the engine's own delayed calls.
    private const double DueMargin = 1e-6;

    private static readonly Comparison<Entry> DueOrder = static (a, b) =>
    {
        var byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Entry> waiting = new();
    private readonly List<Entry> running = new();
    private long sequence;

    /// <summary>Call-backs posted and not yet run.</summary>
    public int PendingCount => waiting.Count;

    internal void Post(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        waiting.Add(new Entry(action, Time.RealSeconds + Math.Max(0f, delay), Time.FrameCount, sequence++));
    }

    protected internal override void Update()
    {
        var now = Time.RealSeconds + DueMargin;
        var frame = Time.FrameCount;
        // The due ones are taken out first: what they post waits at least until the next frame.
        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var entry = waiting[i];
            if (entry.PostedFrame < frame && entry.Due <= now) running.Add(entry);
            else waiting[kept++] = entry;
        }
        waiting.RemoveRange(kept, waiting.Count - kept);
        if (running.Count == 0) return;
        running.Sort(DueOrder);
        for (var i = 0; i < running.Count; i++) Run(running[i].Action);
        running.Clear();
    }

    // A failing call-back must not take the others of its frame with it.
    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"ads: a call-back failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private readonly record struct Entry(Action Action, double Due, long PostedFrame, long Sequence);
}
