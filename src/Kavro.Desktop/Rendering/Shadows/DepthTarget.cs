using Kavro.Desktop.Native;
using Raylib_cs;

namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>A square depth texture with its framebuffer, drawn into from the sun and sampled by the lit shaders.</summary>
public sealed class DepthTarget : IDisposable
{
    private readonly uint framebuffer;

    public DepthTarget(int size)
    {
        framebuffer = Rlgl.LoadFramebuffer();
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, Texture.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(Texture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Texture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public Texture2D Texture { get; }

    public bool IsValid { get; }

    /// <summary>Starts drawing into the texture, cleared, through <paramref name="viewProjection"/>, both faces of every
    /// triangle (so that open shapes, a roof or a fence board, cast too).</summary>
    public void Begin(in System.Numerics.Matrix4x4 viewProjection) =>
        Begin(viewProjection, new TexelRect(0, 0, Texture.Width, Texture.Height));

    /// <summary>As <see cref="Begin(in System.Numerics.Matrix4x4)"/>, clearing only <paramref name="stale"/> (the rest of
    /// the texture is known to be clear already): clearing a large map costs a software rasteriser a pass over all of
    /// it.</summary>
    public void Begin(in System.Numerics.Matrix4x4 viewProjection, TexelRect stale)
    {
        Raylib.BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = Texture, Depth = Texture });
        if (!stale.IsEmpty)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(stale.X0, stale.Y0, stale.X1 - stale.X0, stale.Y1 - stale.Y0);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        unsafe
        {
            fixed (float* p = &viewProjection.M11) Rlgl.MultMatrixf(p);
        }
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Copies the depth of <paramref name="rect"/> from <paramref name="source"/> (a target of the same size)
    /// into this one, before <see cref="Begin(in System.Numerics.Matrix4x4, TexelRect)"/> with nothing to clear.</summary>
    public void CopyFrom(DepthTarget source, TexelRect rect)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (rect.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(RlglBlit.ReadFramebuffer, source.framebuffer);
        Rlgl.BindFramebuffer(RlglBlit.DrawFramebuffer, framebuffer);
        RlglBlit.Copy(rect.X0, rect.Y0, rect.X1, rect.Y1, RlglBlit.DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(Texture.Id);
    }
}
