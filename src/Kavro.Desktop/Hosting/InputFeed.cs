using System.Text;
using Kavro.Desktop.CommandLine;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The input of a run that does not come from a window: a --replay or the --monkey; and the --record that writes down
/// whatever the input is, frame by frame. The host calls <see cref="Before"/> right before every engine step.
/// </summary>
public sealed class InputFeed : IDisposable
{
    private readonly InputRecorder? recorder;
    private readonly InputReplayer? replayer;
    private readonly float? fixedStep;
    private readonly long? limit;
    private int width;
    private int height;

    private InputFeed(DesktopOptions options, InputRecorder? recorder)
    {
        this.recorder = recorder;
        replayer = options.Replay is { } recording ? new InputReplayer(recording) : null;
        Monkey = options.Monkey is { } seed ? new Monkey(seed) : null;
        fixedStep = RecordingFile.StepOf(options);
        limit = options.Frames;
        width = options.Size?.Width ?? DesktopOptions.DefaultWidth;
        height = options.Size?.Height ?? DesktopOptions.DefaultHeight;
    }

    public Monkey? Monkey { get; }

    /// <summary>Frames to run: the recorded run's when replaying, else --frames.</summary>
    public long? Frames => replayer?.Frames ?? limit;

    public int Width => width;

    public int Height => height;

    /// <summary>The feed for a run, or why it cannot be made (a --record file that cannot be written).</summary>
    public static InputFeed? Open(DesktopOptions options, string startScene, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(options);
        problem = null;
        InputRecorder? recorder = null;
        if (options.Record is { } path)
        {
            try
            {
                recorder = new InputRecorder(new StreamWriter(path, append: false, new UTF8Encoding(false)),
                    RecordingFile.Settings(options, startScene));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"--record {path}: cannot be written: {e.Message}";
                return null;
            }
        }
        return new InputFeed(options, recorder);
    }

    /// <summary>Feeds the frame's input (replayed or random), records it, and gives the frame's time.</summary>
    /// <param name="measured">The frame time the host measured, or its fixed step.</param>
    public float Before(Engine engine, long frame, float measured)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var dt = measured;
        if (replayer?.Apply(frame, engine.Input, ref width, ref height) is { } recorded) dt = recorded;
        Monkey?.Feed(engine, frame, ref width, ref height);
        recorder?.Capture(frame, engine.Input, width, height, fixedStep is null ? dt : null);
        return dt;
    }

    /// <summary>Records a window's frame: what its devices gave the game, at the window's size.</summary>
    public void Record(long frame, Engine engine, int screenWidth, int screenHeight, float dt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        recorder?.Capture(frame, engine.Input, screenWidth, screenHeight, fixedStep is null ? dt : null);
    }

    /// <summary>Sets the screen size the feed chose (a replayed or random resize) for a run without a window.</summary>
    public void ApplyScreen(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.App.ScreenWidth = width;
        engine.App.ScreenHeight = height;
        engine.Ui.ScreenWidth = width;
        engine.Ui.ScreenHeight = height;
    }

    /// <summary>Closes the recording with the number of frames and the state the run ended in.</summary>
    public void Finish(long frames, Engine engine) => recorder?.Finish(frames, RunSummary.Of(engine));

    public void Dispose() => recorder?.Dispose();
}
