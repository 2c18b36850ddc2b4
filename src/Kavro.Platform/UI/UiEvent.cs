namespace Kavro.Platform.UI;

/// <summary>A list of call-backs run in the order added (a button's click, a slider's press and release).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener) => changed |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    /// <summary>Adds the listeners of <paramref name="other"/>, for a copied control that must own its list.</summary>
    internal void CopyFrom(UiEvent other)
    {
        listeners.AddRange(other.listeners);
        changed = true;
    }

    /// <summary>Runs the listeners registered when it starts; a listener may add or remove listeners meanwhile.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var run = snapshot;
        for (var i = 0; i < run.Length; i++) run[i]();
    }
}
