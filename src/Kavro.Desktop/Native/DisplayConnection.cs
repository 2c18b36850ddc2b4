namespace Kavro.Desktop.Native;

/// <summary>
/// An open connection to the X server, made by <see cref="DisplayProbe.Connect"/> and closed once, on the first
/// <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> close;
    private IntPtr display;

    internal DisplayConnection(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, int> close)
    {
        this.display = display;
        this.close = close;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        close(display);
        display = IntPtr.Zero;
    }
}
