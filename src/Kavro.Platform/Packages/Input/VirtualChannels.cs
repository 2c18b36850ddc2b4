namespace Kavro.Platform.Packages.Input;

/// <summary>
/// The on-screen controls' values, each stamped with the frame in which it was set and read in the frame after.
/// Three frames are kept per channel, so a value set during frame N does not hide frame N's own value (set in N − 1)
/// from readers later in frame N, and frame N − 1's value is still there for "went down" edges.
/// </summary>
internal sealed class VirtualChannels
{
    private const int Depth = 3;

    private readonly float[] values;
    private readonly long[] stamps;

    public VirtualChannels(int channelCount)
    {
        values = new float[channelCount * Depth];
        stamps = new long[channelCount * Depth];
        Array.Fill(stamps, -1L);
    }

    /// <summary>Sets a channel during (or just after) <paramref name="frame"/>, for the frame after it.</summary>
    public void Set(long frame, int channel, float value)
    {
        var slot = channel * Depth + (int)(frame % Depth);
        values[slot] = value;
        stamps[slot] = frame;
    }

    /// <summary>The value that counts in <paramref name="frame"/>, or 0 when nothing was set for it.</summary>
    public float Get(long frame, int channel)
    {
        var setIn = frame - 1;
        if (setIn < 0) return 0f;
        var slot = channel * Depth + (int)(setIn % Depth);
        return stamps[slot] == setIn ? values[slot] : 0f;
    }
}
