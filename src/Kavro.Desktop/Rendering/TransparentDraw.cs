using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>A see-through surface, drawn after the opaque world from the farthest to the nearest.</summary>
public readonly record struct TransparentDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 RaylibTransform, float Distance)
{
    public static readonly IComparer<TransparentDraw> FarthestFirst =
        Comparer<TransparentDraw>.Create(static (a, b) => b.Distance.CompareTo(a.Distance));
}
