namespace Kavro.Platform.Core;

/// <summary>
/// The objects of one loaded scene. A scene is filled by its builder; its objects get their awake and enable
/// call-backs once the builder has finished, in creation order. Unloading ends every object with its calls and routines.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> components = new();
    // The started, active and enabled components whose type has a frame update (or a late update), in registration order.
    private readonly UpdateList updaters = new();
    private readonly UpdateList lateUpdaters = new();
    private long registrations;
    private readonly List<SceneObject> keptAfterBuild = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    public bool IsBuilding { get; internal set; }

    /// <summary>The scene's sky, ambient light and fog.</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();

    internal bool IsUnloading { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<Component> AllComponents => components;

    internal UpdateList Updaters => updaters;

    internal UpdateList LateUpdaters => lateUpdaters;

    /// <summary>A new root object of this scene, active, at the origin.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj);
        obj.UpdateActiveInHierarchy();
        return obj;
    }

    /// <summary>
    /// A deep copy of <paramref name="template"/> with its children and components. Fields of the copied components
    /// that refer to objects, transforms or components inside the template are pointed at their copies; other
    /// references (meshes, materials, outside objects) are shared. The copy's components are awoken at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => ObjectCloner.Clone(this, template, parent);

    /// <summary>The first active object with this tag, or none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, o => o.Tag == tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, or none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, o => o.Name == name);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add(t);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void Register(Component component)
    {
        components.Add(component);
        component.RegistrationOrder = ++registrations;
        // A running component moved here from another scene goes on running, after this scene's own.
        if (component.Started && component.IsActiveAndEnabled) StartUpdates(component);
    }

    internal void Unregister(Component component)
    {
        components.Remove(component);
        StopUpdates(component);
    }

    /// <summary>The component is started, active and enabled: the frame loop calls it from now on.</summary>
    internal void StartUpdates(Component component)
    {
        if (component.Callbacks.Update) updaters.Add(component);
        if (component.Callbacks.LateUpdate) lateUpdaters.Add(component);
    }

    internal void StopUpdates(Component component)
    {
        if (component.Callbacks.Update) updaters.Remove(component);
        if (component.Callbacks.LateUpdate) lateUpdaters.Remove(component);
    }

    internal void OnRootsChanged(SceneObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!roots.Contains(obj)) roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
        var parentScene = obj.Transform.Parent?.SceneObject.Scene;
        if (parentScene is not null && parentScene != this) MoveTree(obj, parentScene);
    }

    /// <summary>Runs awake and enable for everything the builder made, in creation order.</summary>
    internal void FinishBuild()
    {
        IsBuilding = false;
        // An awake call may keep its object across loads, which takes that object's components out of this list;
        // wake from a copy so that the components after it are not skipped.
        foreach (var c in components.ToArray())
        {
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) c.Activate();
        }
        foreach (var root in keptAfterBuild)
        {
            if (!root.IsDestroyed && root.Transform.Parent is null) MoveToPersistent(root);
        }
        keptAfterBuild.Clear();
    }

    internal void MoveToPersistent(SceneObject root)
    {
        var target = Engine.Scenes.Persistent;
        if (target == this) return;
        if (IsBuilding)
        {
            // Kept by the builder: it moves once the scene's objects have woken, so it wakes with them, in creation order.
            if (!keptAfterBuild.Contains(root)) keptAfterBuild.Add(root);
            return;
        }
        roots.Remove(root);
        target.roots.Add(root);
        MoveTree(root, target);
    }

    /// <summary>Disables and destroys every object; their delayed calls and routines end with them.</summary>
    internal void Unload()
    {
        IsUnloading = true;
        foreach (var root in roots.ToArray()) root.UpdateActiveInHierarchy();
        Engine.Scheduler.ForgetScene(this);
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.Awoken) c.OnDestroy();
        }
        foreach (var root in roots) MarkDestroyed(root);
        components.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        roots.Clear();
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    private void MoveTree(SceneObject obj, Scene target)
    {
        obj.Scene = target;
        foreach (var c in obj.Components)
        {
            Unregister(c);
            target.Register(c);
        }
        foreach (var child in obj.Transform.Children) MoveTree(child.SceneObject, target);
    }

    private static SceneObject? FindInTree(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (match(obj)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindInTree(child.SceneObject, match);
            if (found is not null) return found;
        }
        return null;
    }
}
