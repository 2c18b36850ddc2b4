using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>A piece of one sub-mesh small enough for raylib's 16-bit indices: its own vertices and triangles.</summary>
public sealed class MeshChunk
{
    public required Vector3[] Positions { get; init; }

    public required Vector3[] Normals { get; init; }

    public required Vector2[] Uvs { get; init; }

    public Color[]? Colors { get; init; }

    public required ushort[] Indices { get; init; }
}
