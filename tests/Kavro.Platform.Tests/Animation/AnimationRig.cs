using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Animation;

/// <summary>An engine with a loaded scene holding one object "Rig" with an animator, built by the test.</summary>
public sealed class AnimationRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "kavro-anim-" + Guid.NewGuid().ToString("N"));

    /// <param name="build">Adds children to the rig object and sets the animator up (its controller, bones).</param>
    public AnimationRig(Action<SceneObject, Animator> build)
    {
        Directory.CreateDirectory(directory);
        Engine = new Engine(new EngineOptions { DataDirectory = directory, LogSinks = [LogLines] });
        Engine.Scenes.Register("Anim", scene =>
        {
            Root = scene.CreateObject("Rig");
            Animator = Root.AddComponent<Animator>();
            build(Root, Animator);
        });
        Engine.Scenes.Load("Anim");
        Engine.Step(Frame);
    }

    public Engine Engine { get; }

    public MemoryLogSink LogLines { get; } = new();

    public SceneObject Root { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public Transform Child(string path)
    {
        var t = Root.Transform;
        foreach (var part in path.Split('/')) t = t.Find(part) ?? throw new InvalidOperationException($"no '{path}' below the rig");
        return t;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Steps whole frames for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }
}
