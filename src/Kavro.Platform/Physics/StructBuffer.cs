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
}
