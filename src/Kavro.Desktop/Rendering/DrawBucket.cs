using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>The visible uses of one sub-mesh with one material in a frame: drawn together, instanced when more than one.</summary>
public sealed class DrawBucket
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public DrawBucket(Mesh mesh, int subMesh, Material material)
    {
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public int SubMesh { get; }

    public Material Material { get; }

    /// <summary>The model matrices, already in raylib's layout.</summary>
    public Matrix4x4[] Transforms => transforms;

    public int Count { get; private set; }

    /// <summary>The frame in which this bucket was last filled.</summary>
    public long Frame { get; set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = raylibTransform;
    }
}
