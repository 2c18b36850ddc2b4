using System.Numerics;
using System.Runtime.InteropServices;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>A see-through surface, drawn after the opaque world from the farthest to the nearest.</summary>
public readonly record struct TransparentDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 RaylibTransform, float Distance)
{
    // Kept as a delegate: a sort through an IComparer wraps the comparer's Compare in a new delegate every frame.
    private static readonly Comparison<TransparentDraw> FartherFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Orders the surfaces from the farthest to the nearest, without allocating.</summary>
    public static void SortFarthestFirst(List<TransparentDraw> draws) => CollectionsMarshal.AsSpan(draws).Sort(FartherFirst);
}
