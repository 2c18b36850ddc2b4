using System.Runtime.InteropServices;

namespace Kavro.Desktop.Native;

/// <summary>
/// raylib's framebuffer blit, declared with the arguments the native function takes (the binding's own declaration has
/// none): copies a rectangle of the bound read framebuffer into the bound draw framebuffer.
/// </summary>
internal static partial class RlglBlit
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int DepthBufferBit = 0x100;

    /// <summary>Copies the texels from (x0, y0) up to (x1, y1) of the read framebuffer to the same place in the draw one.</summary>
    public static void Copy(int x0, int y0, int x1, int y1, int buffers) => Blit(x0, y0, x1, y1, x0, y0, x1, y1, buffers);

    // raylib passes the rectangles to glBlitFramebuffer as they are: their corners, not their sizes.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int buffers);
}
