using System.Collections;
using Kavro.Platform.Input;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, per component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the hierarchy (for objects of a scene
/// being built: after the builder has finished, in creation order);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled, <see cref="OnDisable"/> when it stops being so;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame in which it is active and enabled, in creation order;</item>
/// <item>per frame, in the order of the numbered list in <see cref="Engine.Step"/>: trigger and contact call-backs in
/// the physics step, <see cref="Update"/>, due delayed calls and routines, <see cref="OnAnimatorIK"/> after animation,
/// then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it (or its object) was destroyed, or when its scene unloads;</item>
/// <item><see cref="OnApplicationQuit"/> for every live component when the application quits.</item>
/// </list>
/// A type pays nothing per frame for call-backs it does not override.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool enableDelivered;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform { get; private set; } = null!;

    // Kept here rather than looked up through the object and its scene: every frame call-back asks for its clocks.
    public Engine Engine { get; private set; } = null!;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public GameTime Time => Engine.Time;

    public InputState Input => Engine.Input;

    public PhysicsWorld Physics => Engine.Physics;

    public SceneManager Scenes => Engine.Scenes;

    public Log Log => Engine.Log;

    internal long Id { get; private set; }

    /// <summary>Where the component stands among those of its scene, by when it joined the scene: the frame loop's order.</summary>
    internal long RegistrationOrder { get; set; }

    internal CallbackSet Callbacks { get; private set; } = null!;

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no frame call-backs; its delayed calls still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is null || !SceneObject.ActiveInHierarchy || SceneObject.Scene.IsBuilding) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    public bool IsActiveAndEnabled => enabled && enableDelivered && !IsDestroyed;

    /// <summary>A component the UI layout reads (a canvas, a rect, a group, an element): its coming and going lays the
    /// canvases out again.</summary>
    internal virtual bool LaysOut => false;

    /// <summary>Sets a value the UI layout reads; a change has the next frame lay the canvases out again.</summary>
    protected void SetLayoutValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Engine?.Ui.Invalidate();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/>
    /// seconds of scaled game time. The call still runs while the object is inactive; it ends with the component or its scene.
    /// </summary>
    /// <exception cref="ArgumentException">This component's type has no such method.</exception>
    public void Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then resumes it as its waits run out.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);

    /// <summary>
    /// As <see cref="StartRoutine(IEnumerator)"/>, reusing <paramref name="ended"/> (a routine of this component that has
    /// ended) instead of making a new one, so a routine started over and over allocates nothing.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? ended) => Engine.Scheduler.StartRoutine(this, routine, ended);

    public void StopRoutine(Routine routine) => Engine.Scheduler.StopRoutine(routine);

    public void StopAllRoutines() => Engine.Scheduler.StopRoutines(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Engine.MarkForDestroy(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collider other) { }
    protected internal virtual void OnParticleCollision(SceneObject other) { }
    protected internal virtual void OnJointBreak(float breakForce) { }
    protected internal virtual void OnAnimatorIK(int layer) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after <see cref="Scene.Instantiate"/> has copied and remapped the fields.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Transform = owner.Transform;
        Engine = owner.Engine;
        Id = owner.Engine.NextComponentId();
        Callbacks = CallbackSet.For(GetType());
    }

    /// <summary>A field-by-field copy, detached from any object, for <see cref="Scene.Instantiate"/>.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetForClone();
        return copy;
    }

    private void ResetForClone()
    {
        SceneObject = null!;
        Transform = null!;
        Engine = null!;
        Awoken = false;
        Started = false;
        StartQueued = false;
        enableDelivered = false;
        IsDestroyed = false;
    }

    /// <summary>The object became active in the hierarchy, or the component was enabled.</summary>
    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (!enabled || enableDelivered) return;
        enableDelivered = true;
        if (Started) SceneObject.Scene.StartUpdates(this);
        if (LaysOut) Engine.Ui.Invalidate();
        OnEnable();
        if (!Started && !StartQueued && enableDelivered) Engine.QueueStart(this);
    }

    internal void Deactivate()
    {
        if (!enableDelivered) return;
        enableDelivered = false;
        SceneObject.Scene.StopUpdates(this);
        if (LaysOut) Engine.Ui.Invalidate();
        OnDisable();
    }
}
