namespace Kavro.Platform.Physics;

/// <summary>
/// The broad-phase pairs, kept from sub-step to sub-step in one array (walked and changed by reference) with an index by
/// pair key, and their cached contacts in a second array at the same places. Removal moves the last pair into the gap, so a
/// walk from the end down may remove the pair it stands on.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, int> index = new(1024);
    private PairState[] items = new PairState[1024];
    private CachedManifold[] cached = new CachedManifold[1024];

    public int Count { get; private set; }

    public ref PairState this[int i] => ref items[i];

    /// <summary>The contacts pair <paramref name="i"/> kept (its <see cref="PairState.CachedCount"/> points of them).</summary>
    public ref CachedManifold CachedOf(int i) => ref cached[i];

    public bool Contains(long key) => index.ContainsKey(key);

    /// <summary>A new pair at the end; the reference is valid until the next change of the table.</summary>
    public ref PairState Add(long key, Collider a, Collider b, bool trigger)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref cached, items.Length);
        }
        index.Add(key, Count);
        ref var p = ref items[Count++];
        p = default;
        p.Key = key;
        p.A = a;
        p.B = b;
        p.IsTrigger = trigger;
        return ref p;
    }

    public void RemoveAt(int i)
    {
        index.Remove(items[i].Key);
        var last = --Count;
        if (i != last)
        {
            items[i] = items[last];
            cached[i] = cached[last];
            index[items[i].Key] = i;
        }
        // Let go of the colliders, so that destroyed scenery is not held.
        items[last] = default;
    }
}
