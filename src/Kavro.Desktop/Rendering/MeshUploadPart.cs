using System.Numerics;
using Mesh = Kavro.Platform.Rendering.Mesh;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// What one raylib mesh is made from: the vertices (the mesh's own, or a chunk's when a sub-mesh needs cutting), with the
/// 16-bit indices and the byte colours raylib reads.
/// </summary>
public sealed class MeshUploadPart
{
    public required Mesh Mesh { get; init; }

    /// <summary>The chunk whose vertices these are; none when they are the mesh's own.</summary>
    public MeshChunk? Chunk { get; init; }

    public required ushort[] Indices { get; init; }

    /// <summary>Red, green, blue and alpha of each vertex; none when the mesh has no vertex colours.</summary>
    public byte[]? Colors { get; init; }

    public ReadOnlySpan<Vector3> Positions => Chunk is null ? Mesh.Positions : Chunk.Positions;

    public ReadOnlySpan<Vector3> Normals => Chunk is null ? Mesh.Normals : Chunk.Normals;

    public ReadOnlySpan<Vector2> Uvs => Chunk is null ? Mesh.Uvs : Chunk.Uvs;
}
