/*
 * Runs a real engine for the physics tests and offers helpers that build common objects. The
 * constructor registers and loads the scene made by the caller's delegate, then steps one frame,
 * so queries work at once and a test's own steps come on top of that one. Tests then find objects
 * by name, step, and dispose the scene, which also removes its temporary data folder.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>A real engine with one scene built by the test, loaded and stepped at a fixed 60 frames per second.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string dataDirectory;

    public PhysicsScene(Action<Scene> build)
    {
        // A fresh GUID gives each instance its own folder, so tests running at the same time do
        // not share data.
        dataDirectory = Path.Combine(Path.GetTempPath(), "kavro-physics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        Engine = new Engine(new EngineOptions { DataDirectory = dataDirectory });
        Engine.Scenes.Register("Physics", build);
        Engine.Scenes.Load("Physics");
        Engine.Step(Frame);
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics => Engine.Physics;

    public Scene Scene => Engine.Scenes.Active;

    /// <summary>
    /// Throws with the name, so a misspelt object fails here and not as a null reference later.
    /// </summary>
    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>()
        ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public void Step(int frames = 1, float frameSeconds = Frame)
    {
        for (var i = 0; i < frames; i++) Engine.Step(frameSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        // The condition is checked before each step and once more after the last, so maxFrames = 0
        // tests the present state without stepping.
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(Frame);
        }
        return condition();
    }

    public void Dispose()
    {
        // The engine goes first, so that it is done with the folder before the folder is deleted.
        Engine.Dispose();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>: 40 × 1 × 40 m.</summary>
    public static BoxCollider Ground(Scene scene, float top = 0f)
    {
        var ground = scene.CreateObject("Ground");
        // The box is 1 m thick, so its centre lies half a metre below the top: top = 0.3 puts it
        // at y = -0.2.
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    public static BoxCollider StaticBox(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        // No Rigidbody is added, which is what makes the box static.
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool kinematic = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return body;
    }

    public static Rigidbody Crate(Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        // Size holds full edge lengths, so a crate 1 m high rests with its centre 0.5 m above the
        // floor.
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
