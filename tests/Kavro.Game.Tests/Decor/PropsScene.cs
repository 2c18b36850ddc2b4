using System.Numerics;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Decor;

/// <summary>
/// A headless host stepping 1/40 s frames (so 0.5 s, 0.7 s and 1.8 s are whole frame counts) with the shared state of
/// a fresh process, and a one-off scene built by the test.
/// </summary>
internal sealed class PropsScene : IDisposable
{
    public const float Step = 1f / 40f;

    public PropsScene()
    {
        GameConstants.ResetForTests();
        Host = new HeadlessHost(fixedStep: Step);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public IReadOnlyList<string> Log => Host.LogLines.Lines;

    /// <summary>Builds the scene and runs its first frame (starts and the first update).</summary>
    public Scene Load(Action<Scene> build)
    {
        Engine.Scenes.Register("PropsTest", build);
        return Host.Load("PropsTest");
    }

    public void Frames(int count) => Host.Step(count);

    public static int FramesOf(float seconds) => (int)MathF.Round(seconds / Step);

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>Lengths of the runs of equal values in a per-frame record, with the value of each run.</summary>
    public static List<(int Value, int Frames)> Runs(IReadOnlyList<int> perFrame)
    {
        var runs = new List<(int Value, int Frames)>();
        foreach (var value in perFrame)
        {
            if (runs.Count > 0 && runs[^1].Value == value) runs[^1] = (value, runs[^1].Frames + 1);
            else runs.Add((value, 1));
        }
        return runs;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameConstants.ResetForTests();
    }
}
