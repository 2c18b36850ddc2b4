namespace Kavro.Platform.Physics;

/// <summary>A growable array of structs handed out by reference; cleared and refilled every step without allocating.</summary>
internal sealed class StructBuffer<T> where T : struct
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public ref T this[int index] => ref items[index];

    /// <summary>A fresh (default) slot at the end. The reference is only valid until the next <see cref="Add"/>.</summary>
    public ref T Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> items and counts them, without clearing any: for a buffer that runs beside
    /// another and whose items are all written before they are read.</summary>
    public void SetCount(int count)
    {
        if (items.Length < count) Array.Resize(ref items, Math.Max(count, items.Length * 2));
        Count = count;
    }
}
