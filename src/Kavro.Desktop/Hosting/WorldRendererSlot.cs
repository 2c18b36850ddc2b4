using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Raylib_cs;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The window's 3-D renderer, made on the first frame that has a camera to draw from, or on the second frame at the
/// latest: its shaders take a while to compile, and the loading screen's first frame has no world to show. Until it
/// is made, a frame is cleared to the scene's clear colour, as the renderer clears a frame without a camera.
/// </summary>
internal sealed class WorldRendererSlot : IDisposable
{
    private readonly Log log;
    private Renderer3D? renderer;

    public WorldRendererSlot(Log log) => this.log = log;

    /// <summary>What the last frame drew; nothing before the renderer is made.</summary>
    public RenderStats Stats => renderer?.Stats ?? default;

    /// <summary>Draws the world of <paramref name="frame"/> (counted from 1), making the renderer first when it is due; the 3-D
    /// view at <paramref name="renderScale"/> of the window's resolution.</summary>
    public void Draw(Engine engine, long frame, int width, int height, bool shadows, float renderScale)
    {
        if (renderer is null && (frame > 1 || Camera.Main(engine) is not null)) Open();
        if (renderer is null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(RenderWorld.Settings(engine).ClearColor));
            return;
        }
        renderer.ShadowsEnabled = shadows;
        renderer.RenderScale = renderScale;
        renderer.Draw(engine, width, height);
    }

    public void Dispose() => renderer?.Dispose();

    /// <summary>Takes meshes made ready ahead of the first frame that draws them (see <see cref="FirstFrameStep"/>).</summary>
    public void AddAhead(IEnumerable<MeshUpload> uploads) => renderer?.Meshes.AddAhead(uploads);

    /// <summary>Uploads the next of the meshes made ready ahead; false when none is left (or there is no renderer).</summary>
    public bool UploadAhead() => renderer is not null && renderer.Meshes.UploadAhead(renderer.Frame);

    /// <summary>Makes the renderer now, when it is not made yet: the first frame's step runs meanwhile (see
    /// <see cref="FirstFrameStep"/>).</summary>
    public void Open()
    {
        if (renderer is not null) return;
        renderer = new Renderer3D();
        if (!renderer.IsValid) log.Error("renderer: a shader failed to compile; see the log");
    }
}
