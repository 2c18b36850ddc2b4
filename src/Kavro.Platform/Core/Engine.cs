using Kavro.Platform.Animation;
using Kavro.Platform.Application;
using Kavro.Platform.Audio;
using Kavro.Platform.Input;
using Kavro.Platform.Physics;
using Kavro.Platform.Storage;
using Kavro.Platform.UI;

namespace Kavro.Platform.Core;

/// <summary>
/// The engine: its clocks, scenes, scheduler, physics, input, audio, animation, preferences and application services,
/// and the frame loop that drives them. One engine runs one game; tests make one each.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly Dictionary<Type, object> services = new();
    private long objectIds;
    private long componentIds;
    private bool quitting;

    public Engine(EngineOptions options)
    {
        Options = options;
        Log = new Log(options.LogSinks);
        Time = new GameTime();
        Random = new Random(options.Seed);
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(options.AudioDevice ?? new SilentAudioDevice());
        Animation = new AnimationSystem();
        Ui = new UiSystem(this);
        Prefs = options.Preferences ?? new PreferenceStore(options.DataDirectory, Log);
        App = new AppServices(this, options.UrlOpener);
    }

    public EngineOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }

    /// <summary>The game's random numbers, seeded from the options: the same seed plays the same way.</summary>
    public Random Random { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public PreferenceStore Prefs { get; }
    public AppServices App { get; }

    /// <summary>
    /// The engine's one instance of a package-wide service (the vehicle package's settings, the reward calendar,
    /// an SDK stand-in), made on first use. Packages keep their global state here rather than in statics, so that
    /// two engines never share it.
    /// </summary>
    public T Service<T>() where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = typeof(T).GetConstructor([typeof(Engine)]) is { } withEngine
            ? (T)withEngine.Invoke([this])
            : Activator.CreateInstance<T>();
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Runs one frame; the order of its phases is the numbered list in the body, the one reference for it.</summary>
    public void Step(float realSeconds)
    {
        // One frame, in this order (every other description of the frame points here):
        //  1. the clocks advance by the frame's real time (limited to GameTime.MaxFrameTime) and the host's input
        //     becomes this frame's: keys, mouse and pad held, pressed and released;
        //  2. the UI: pointer, clicks, drags, keyboard and pad focus, so a button's handler runs before the scene load;
        //  3. a pending scene load: the old scene's objects, delayed calls and routines end, the new scene wakes;
        //  4. Start of every component not yet started, in creation order (starts that wake more repeat this step);
        //  5. physics in fixed 1/60 s sub-steps of scaled time: contacts, trigger enter and exit, particle
        //     collisions and joint breaks;
        //  6. Update of every started, active and enabled component (those of kept objects first);
        //  7. due delayed calls and routines;
        //  8. animation, then the inverse-kinematics pass (OnAnimatorIK);
        //  9. LateUpdate;
        // 10. destruction of what was destroyed during the frame (OnDestroy);
        // 11. audio: sources follow their objects, the listener pause, finished one-shots;
        // 12. the preference store commits what the frame wrote.
        // Drawing is the desktop host's, after this returns.
        Time.Advance(realSeconds);
        Input.BeginFrame();
        Ui.Step();
        Scenes.ApplyPending();
        RunStarts();
        Physics.Step(Time.DeltaTime);
        RunUpdate();
        Scheduler.Run();
        Animation.Step(Time.DeltaTime, this);
        RunLateUpdate();
        RunDestroys();
        Audio.Step(Time.UnscaledDeltaTime);
        Prefs.Commit();
    }

    /// <summary>Tells every live component that the application quits, then lets the application services report it.</summary>
    public void NotifyQuit()
    {
        if (quitting) return;
        quitting = true;
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
        {
            foreach (var c in scene.AllComponents.ToArray())
            {
                if (!c.IsDestroyed && c.Awoken && c.Callbacks.ApplicationQuit) c.OnApplicationQuit();
            }
        }
        App.RaiseQuitting();
        Prefs.Save();
    }

    /// <summary>Ends the engine: services that hold buffers (analytics) write them out, then the store and the log close.</summary>
    public void Dispose()
    {
        foreach (var service in services.Values)
        {
            if (service is IDisposable disposable) disposable.Dispose();
        }
        services.Clear();
        Prefs.Dispose();
        Log.Dispose();
    }

    internal long NextObjectId() => ++objectIds;

    internal long NextComponentId() => ++componentIds;

    internal void QueueStart(Component c)
    {
        c.StartQueued = true;
        startQueue.Add(c);
    }

    internal void MarkForDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !destroyObjects.Contains(obj)) destroyObjects.Add(obj);
    }

    internal void MarkForDestroy(Component c)
    {
        if (!c.IsDestroyed && !destroyComponents.Contains(c)) destroyComponents.Add(c);
    }

    private void RunStarts()
    {
        // Starts may activate further objects; keep going until nothing new is waiting.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            for (var i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                c.SceneObject.Scene.StartUpdates(c);
                c.Start();
            }
            startBatch.Clear();
        }
    }

    private void RunUpdate()
    {
        Scenes.Persistent.Updaters.Run(late: false);
        Scenes.Active.Updaters.Run(late: false);
    }

    private void RunLateUpdate()
    {
        Scenes.Persistent.LateUpdaters.Run(late: true);
        Scenes.Active.LateUpdaters.Run(late: true);
    }

    private void RunDestroys()
    {
        for (var i = 0; i < destroyComponents.Count; i++) DestroyComponent(destroyComponents[i]);
        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++) DestroyObject(destroyObjects[i]);
        destroyObjects.Clear();
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        obj.UpdateActiveInHierarchy();
        DestroyTree(obj);
        obj.Transform.SetParent(null, keepWorldPose: true);
        obj.Scene.RemoveRoot(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.Deactivate();
        c.IsDestroyed = true;
        Scheduler.Forget(c);
        if (c.Awoken) c.OnDestroy();
        c.SceneObject.Scene.Unregister(c);
        c.SceneObject.RemoveComponent(c);
    }
}
