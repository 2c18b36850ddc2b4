using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using GameWorld = Kavro.Game.Scenes.World.World;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>The world built once into a headless scene and stepped one frame, shared by the tests that only read it.</summary>
public sealed class BuiltWorld : IDisposable
{
    private readonly HeadlessHost host = new();

    public BuiltWorld()
    {
        GameWorld? built = null;
        host.Engine.Scenes.Register("WorldTest", scene => built = WorldBuilder.Build(scene));
        Scene = host.Load("WorldTest");
        World = built ?? throw new InvalidOperationException("The world builder did not run.");
        Renderers = new List<MeshRenderer>();
        RenderWorld.Collect(host.Engine, Renderers);
    }

    public HeadlessHost Host => host;

    public Scene Scene { get; }

    public GameWorld World { get; }

    /// <summary>Every active mesh renderer of the world.</summary>
    public List<MeshRenderer> Renderers { get; }

    /// <summary>Every object under <paramref name="root"/>, depth first.</summary>
    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var d in Descendants(root.Transform.GetChild(i).SceneObject)) yield return d;
        }
    }

    public void Dispose() => host.Dispose();
}
