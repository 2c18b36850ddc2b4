using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>A static renderer as it was merged into its region: what it looked like then, and how often it changed since.</summary>
public sealed class StaticMember
{
    public StaticMember(Renderer renderer) => Renderer = renderer;

    public Renderer Renderer { get; }

    public StaticRegion? Region { get; set; }

    public Mesh? Mesh { get; private set; }

    public int MeshVersion { get; private set; }

    public int TransformVersion { get; private set; }

    public Material?[] Materials { get; private set; } = [];

    public bool CastShadows { get; private set; }

    /// <summary>How often it moved, changed or came and went after it was first merged.</summary>
    public int Changes { get; set; }

    /// <summary>The frame since which it has looked as captured.</summary>
    public long SettledFrame { get; set; }

    /// <summary>The last frame in which it was among the frame's renderers.</summary>
    public long SeenFrame { get; set; }

    /// <summary>Remembers the renderer's mesh, pose, materials and shadow casting as they are now.</summary>
    public void Capture()
    {
        var r = Renderer;
        Mesh = r.Mesh;
        MeshVersion = r.Mesh?.Version ?? 0;
        TransformVersion = r.Transform.Version;
        CastShadows = r.CastShadows;
        var slots = r.Mesh?.SubMeshes.Count ?? 0;
        if (Materials.Length != slots) Materials = new Material?[slots];
        for (var s = 0; s < slots; s++) Materials[s] = r.MaterialFor(s);
    }

    /// <summary>Whether the renderer still draws what was captured, where it was captured.</summary>
    public bool Matches()
    {
        var r = Renderer;
        if (r.Mesh != Mesh || Mesh is null || Mesh.Version != MeshVersion || r.Transform.Version != TransformVersion
            || r.CastShadows != CastShadows)
        {
            return false;
        }
        for (var s = 0; s < Materials.Length; s++)
        {
            if (r.MaterialFor(s) != Materials[s]) return false;
        }
        return true;
    }
}
