namespace Kavro.Desktop.Rendering;

/// <summary>What a draw bucket groups by: the mesh, the sub-mesh and the material (a changed mesh keeps its bucket).</summary>
public readonly record struct DrawKey(int MeshId, int SubMesh, int MaterialId);
