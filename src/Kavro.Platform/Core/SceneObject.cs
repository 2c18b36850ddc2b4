namespace Kavro.Platform.Core;

/// <summary>
/// A named, tagged object of a scene: a transform, a list of components and an active flag.
/// An object is active in the hierarchy when it and all its parents are active; only then do its
/// components receive their call-backs.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.Engine.NextObjectId();
    }

    public string Name { get; set; }

    /// <summary>The tag that trigger handlers read ("Player", "janwar", "Water", ...); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the persistent scene once it is kept across loads).</summary>
    public Scene Scene { get; internal set; }

    public Engine Engine => Scene.Engine;

    internal long Id { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child object, at the parent's origin.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        component.Attach(this);
        components.Add(component);
        if (component.LaysOut) Engine.Ui.Invalidate();
        Scene.Register(component);
        if (activeInHierarchy && !Scene.IsBuilding) component.Activate();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth first: this object, then its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Switches the object on or off. Turning on runs pending awake/enable call-backs and queues start.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>Keeps this root object (and its children) alive when another scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"Only a root object can be kept across scene loads; '{Name}' has a parent.");
        Scene.MoveToPersistent(this);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Engine.MarkForDestroy(this);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        Engine.Ui.Invalidate();
        Scene.OnRootsChanged(this);
        UpdateActiveInHierarchy();
        // Colliders under a new parent may now belong to another rigid body.
        Engine.Physics.OnParentChanged(this);
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var shouldBe = activeSelf && !IsDestroyed && (parent is null || parent.SceneObject.activeInHierarchy) && !Scene.IsUnloading;
        if (shouldBe == activeInHierarchy) return;
        activeInHierarchy = shouldBe;
        if (!Scene.IsBuilding)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (shouldBe) components[i].Activate();
                else components[i].Deactivate();
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.UpdateActiveInHierarchy();
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        if (c.LaysOut) Engine.Ui.Invalidate();
    }
}
