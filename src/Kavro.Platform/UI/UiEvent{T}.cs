namespace Kavro.Platform.UI;

/// <summary>A list of call-backs that take a value (a slider's new value, a toggle's new state), run in the order added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener) => changed |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Adds the listeners of <paramref name="other"/>, for a copied control that must own its list.</summary>
    internal void CopyFrom(UiEvent<T> other)
    {
        listeners.AddRange(other.listeners);
        changed = true;
    }

    /// <summary>Runs the listeners registered when it starts; a listener may add or remove listeners meanwhile.</summary>
    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var run = snapshot;
        for (var i = 0; i < run.Length; i++) run[i](value);
    }
}
