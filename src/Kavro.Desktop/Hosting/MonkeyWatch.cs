/*
 * Gathers what goes wrong in a monkey run and turns it into the closing report and the verdict
 * behind the exit code. HeadlessRunner calls After for a frame whose step returned and Crashed for
 * one that threw, then Report once the loop is over. Error lines are not collected here: the
 * ErrorLineSink attached to the engine's log counts them, and Clean and Report read its totals.
 */
using System.Globalization;
using System.Text;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// What the monkey looks for after every frame: an exception, error lines in the log, a state no player may reach
/// (the game module's faults: a locked truck or level being played), and frames that take longer than
/// <see cref="SlowFrame"/>. Each kind of fault is reported at its first frame, with a count.
/// </summary>
public sealed class MonkeyWatch
{
    public static readonly TimeSpan SlowFrame = TimeSpan.FromSeconds(2);

    private readonly IGameModule module;
    private readonly ErrorLineSink errors;
    private readonly List<string> problems = new();
    /// <summary>
    /// Keyed by the fault's exact text, so a text that varied between frames would count as a new
    /// fault each time.
    /// </summary>
    private readonly Dictionary<string, long> faults = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, long> scenes = new(StringComparer.Ordinal);
    private long slowFrames;
    /// <summary>
    /// Stays -1 until a quit is seen, since 0 is a real frame number.
    /// </summary>
    private long quitAt = -1;

    public MonkeyWatch(IGameModule module, ErrorLineSink errors)
    {
        this.module = module;
        this.errors = errors;
    }

    public bool Clean => problems.Count == 0 && faults.Count == 0 && slowFrames == 0 && errors.Count == 0;

    public void Crashed(long frame, Exception e) => problems.Add($"frame {frame.ToString(CultureInfo.InvariantCulture)}: {e}");

    public void Hung(long frame, TimeSpan took) =>
        problems.Add($"frame {frame.ToString(CultureInfo.InvariantCulture)} has not ended after {took.TotalSeconds:F0} s: the game hangs");

    public void After(Engine engine, long frame, TimeSpan took)
    {
        var scene = engine.Scenes.Active.Name;
        // A frame that threw never gets here, so after a crash these counts add up to one less
        // than the run's frames.
        scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
        if (quitAt < 0 && engine.App.QuitRequested) quitAt = frame;
        if (took > SlowFrame)
        {
            if (slowFrames == 0) problems.Add($"frame {frame.ToString(CultureInfo.InvariantCulture)} took {took.TotalMilliseconds:F0} ms in {engine.Scenes.Active.Name}");
            slowFrames++;
        }
        if (module.FindFault(engine) is not { } fault) return;
        // A fault seen on frames 10, 11 and 12 gives one problem line, for frame 10, and a count
        // of 3.
        if (faults.TryGetValue(fault, out var seen)) faults[fault] = seen + 1;
        else
        {
            faults[fault] = 1;
            problems.Add($"frame {frame.ToString(CultureInfo.InvariantCulture)}: {fault}");
        }
    }

    public string Report(int seed, long frames, long events, TimeSpan time)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"monkey: seed {seed}, {frames} frames, {events} input events, {time.TotalSeconds:F1} s; frames per scene {string.Join(", ", scenes.Select(p => $"{p.Key} {p.Value}"))}; ");
        if (errors.ExpectedCount > 0) text.Append(CultureInfo.InvariantCulture, $"{errors.ExpectedCount} ad-network lines (by design); ");
        if (quitAt >= 0) text.Append(CultureInfo.InvariantCulture, $"the game was told to quit at frame {quitAt} and played on; ");
        // The figures overlap: two slow frames and nothing else read as 1 problem and 2 slow
        // frames.
        text.Append(Clean ? "nothing found" : $"{problems.Count} problems, {errors.Count} error lines, {slowFrames} slow frames");
        foreach (var p in problems) text.Append("\n  ").Append(p);
        foreach (var (fault, count) in faults) text.Append(CultureInfo.InvariantCulture, $"\n  {count} frames: {fault}");
        // Lists at most ErrorLineSink.Kept lines, so the error count above can be higher.
        foreach (var line in errors.Lines) text.Append("\n  error line: ").Append(line);
        return text.ToString();
    }
}
