using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The first frame's engine step. When the first scene shows a world, the step runs on a worker while the window's
/// thread makes the 3-D renderer, whose shaders take about as long to compile as a level's scene takes to build, and
/// then, until the step is done, uploads the meshes made ahead that the world draws from (see
/// <see cref="IGameModule.MeshesAhead"/>, made ready while the window opened), which the first frame would upload
/// otherwise. The renderer touches no part of the engine, nothing changes those meshes once made, and the window's
/// thread waits for the step before it reads the engine again, so the step runs exactly as it would on the window's
/// thread.
/// </summary>
internal static class FirstFrameStep
{
    public static void Run(Engine engine, float deltaTime, WorldRendererSlot renderer, bool showsWorld, IEnumerable<MeshUpload> meshesAhead)
    {
        if (!showsWorld)
        {
            engine.Step(deltaTime);
            return;
        }
        var step = Task.Run(() => engine.Step(deltaTime));
        try
        {
            renderer.Open();
            renderer.AddAhead(meshesAhead);
            while (!step.IsCompleted && renderer.UploadAhead())
            {
            }
        }
        finally
        {
            // A fault of the step is thrown here as it would be thrown on the window's thread.
            step.GetAwaiter().GetResult();
        }
    }
}
