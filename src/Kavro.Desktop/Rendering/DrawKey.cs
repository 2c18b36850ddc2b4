namespace Kavro.Desktop.Rendering;

/// <summary>What a draw bucket groups by: the mesh (id and version), the sub-mesh and the material.</summary>
public readonly record struct DrawKey(int MeshId, int MeshVersion, int SubMesh, int MaterialId);
