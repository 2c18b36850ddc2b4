using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Platform.Hosting;

/// <summary>
/// Runs an engine without a window, one fixed step per frame, so that a run is repeatable. Tests and the
/// program's headless mode drive the game through it: load a scene, step, press keys, click buttons, read state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    private readonly bool ownsDirectory;

    /// <param name="dataDirectory">Where the engine keeps its data; a fresh temporary folder (deleted on dispose) when none is
    /// given.</param>
    public HeadlessHost(string? dataDirectory = null, float fixedStep = DefaultStep, MemoryLogSink? log = null)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "kavro-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        FixedStep = fixedStep;
        LogLines = log ?? new MemoryLogSink();
        Engine = new Engine(new EngineOptions { DataDirectory = DataDirectory, LogSinks = [LogLines] });
    }

    public Engine Engine { get; }

    public string DataDirectory { get; }

    public float FixedStep { get; }

    public MemoryLogSink LogLines { get; }

    /// <summary>Loads a scene and runs the frame in which it replaces the current one.</summary>
    public Scene Load(string sceneName)
    {
        Engine.Scenes.Load(sceneName);
        Step();
        return Engine.Scenes.Active;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FixedStep);
    }

    /// <summary>
    /// Steps until <paramref name="gameSeconds"/> of game time have passed, so that a measurement that follows sees the
    /// steady state: the scene's scheduled events in that span (delayed calls, routines, fades, ad loads) and the first
    /// calls into what a frame touches are behind it. Game time, not wall time, so the warm-up is the same everywhere.
    /// </summary>
    /// <exception cref="TimeoutException">The game is held (time scale 0) and the span never passes.</exception>
    public void WarmUp(float gameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(gameSeconds);
        var until = Engine.Time.GameSeconds + gameSeconds - 1e-6;
        // A time scale below 1 needs more frames; four times the frames of the span at full speed is plenty.
        var maxFrames = (int)MathF.Ceiling(gameSeconds / FixedStep) * 4 + 1;
        StepUntil(() => Engine.Time.GameSeconds >= until, maxFrames, $"{gameSeconds} s of game time to warm up");
    }

    /// <summary>Steps for <paramref name="seconds"/> of real time (game time follows the time scale).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FixedStep));

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref
    /// name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Still waiting after {maxFrames} frames for: {what}");
    }

    /// <summary>Presses and releases a key: down for one frame, up the next.</summary>
    public void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    public void Hold(Key key) => Engine.Input.SetKey(key, true);

    public void Release(Key key) => Engine.Input.SetKey(key, false);

    /// <summary>The first active object of this name in the loaded scenes.</summary>
    public SceneObject Find(string name) =>
        Engine.Scenes.Find(name)
            ?? throw new InvalidOperationException($"No active object named '{name}' in scene '{Engine.Scenes.Active.Name}'.");

    public T FindComponent<T>(bool includeInactive = false) where T : class =>
        Engine.Scenes.FindObjectOfType<T>(includeInactive)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene '{Engine.Scenes.Active.Name}'.");

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
