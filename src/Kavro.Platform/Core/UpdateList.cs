namespace Kavro.Platform.Core;

/// <summary>
/// The components of a scene that are due one frame call-back (update, or late update): started, active and enabled, in
/// the order they were registered with the scene. The frame loop visits only them, in the order a walk over every
/// component would, and never touches the many that sleep (the levels' objects switched off). Components join and
/// leave as they start, wake and sleep, also while the list is being run.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> due = new();

    // The index being run, or -1. A component joining or leaving at or before it moves it along, so that a run neither
    // skips a component nor calls one twice: those that join before the running one wait for the next frame, as in a
    // walk over all components.
    private int cursor = -1;

    public int Count => due.Count;

    public void Add(Component c)
    {
        var at = IndexOf(c);
        if (at >= 0) return;
        at = ~at;
        due.Insert(at, c);
        if (cursor >= 0 && at <= cursor) cursor++;
    }

    public void Remove(Component c)
    {
        var at = IndexOf(c);
        if (at < 0) return;
        due.RemoveAt(at);
        if (cursor >= 0 && at <= cursor) cursor--;
    }

    public void Clear() => due.Clear();

    /// <summary>Calls <see cref="Component.Update"/> (or <see cref="Component.LateUpdate"/>) of every component due it.</summary>
    public void Run(bool late)
    {
        try
        {
            // One loop for each call-back, so that the choice is not made again for each of the hundreds of components.
            if (late)
            {
                for (cursor = 0; cursor < due.Count; cursor++) due[cursor].LateUpdate();
            }
            else
            {
                for (cursor = 0; cursor < due.Count; cursor++) due[cursor].Update();
            }
        }
        finally
        {
            cursor = -1;
        }
    }

    /// <summary>The index of <paramref name="c"/> by its registration order, or the complement of where it belongs.</summary>
    private int IndexOf(Component c)
    {
        int lo = 0, hi = due.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var order = due[mid].RegistrationOrder;
            if (order == c.RegistrationOrder) return mid;
            if (order < c.RegistrationOrder) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
