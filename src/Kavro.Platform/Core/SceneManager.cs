namespace Kavro.Platform.Core;

/// <summary>
/// Scenes registered by name with their builders. A load replaces the active scene at the start of the next frame;
/// objects kept across loads live in the persistent scene and survive every load.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "KeptAcrossLoads");
        Active = new Scene(engine, "");
    }

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene loaded last.</summary>
    public Scene Active { get; private set; }

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder;
    }

    /// <summary>Replaces the active scene with <paramref name="name"/> at the start of the next frame.</summary>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public void Load(string name)
    {
        Require(name);
        pendingLoad = name;
    }

    /// <summary>Loads the active scene again, from its builder.</summary>
    public void Reload() => Load(Active.Name);

    public SceneLoadOperation LoadAsync(string name, int preparationFrames = 10)
    {
        Require(name);
        pendingAsync = new SceneLoadOperation(name, preparationFrames);
        return pendingAsync;
    }

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public SceneObject? FindWithTag(string tag) => Active.FindWithTag(tag) ?? Persistent.FindWithTag(tag);

    public SceneObject? Find(string name) => Active.Find(name) ?? Persistent.Find(name);

    /// <summary>The first component of this type in the loaded scenes (active objects only, unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Active.FindObjectOfType<T>(includeInactive) ?? Persistent.FindObjectOfType<T>(includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Active.FindObjectsOfType(list, includeInactive);
        Persistent.FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Builds the scene at once, outside the frame loop; the host uses it for the first scene.</summary>
    internal void LoadNow(string name)
    {
        Require(name);
        Switch(name);
    }

    /// <summary>Frame step 2: applies a pending load.</summary>
    internal void ApplyPending()
    {
        if (pendingAsync is { } op)
        {
            if (op.FramesPrepared < op.PreparationFrames)
            {
                op.FramesPrepared++;
                op.Progress = 0.9f * op.FramesPrepared / op.PreparationFrames;
            }
            else if (op.AllowSceneActivation)
            {
                pendingAsync = null;
                pendingLoad = null;
                Switch(op.SceneName);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            pendingAsync = null;
            Switch(name);
        }
    }

    private void Switch(string name)
    {
        Active.Unload();
        var scene = new Scene(engine, name) { IsBuilding = true };
        Active = scene;
        try
        {
            builders[name](scene);
        }
        finally
        {
            scene.FinishBuild();
        }
        engine.Log.Info($"scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    private void Require(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", builders.Keys)}).",
                nameof(name));
        }
    }
}
