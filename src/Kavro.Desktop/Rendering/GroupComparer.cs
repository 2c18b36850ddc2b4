/*
 * Keys pairs by material identity plus the shadow flag, so two separate materials with equal
 * contents stay in different groups.
 */
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Rendering;

/// <summary>Compares a material by reference, with whether its scenery casts a shadow.</summary>
public sealed class GroupComparer : IEqualityComparer<(Material Material, bool CastsShadows)>
{
    public static readonly GroupComparer Instance = new();

    public bool Equals((Material Material, bool CastsShadows) x, (Material Material, bool CastsShadows) y) =>
        ReferenceEquals(x.Material, y.Material) && x.CastsShadows == y.CastsShadows;

    /// <summary>
    /// Hashes the reference, bypassing any override in Material, to agree with the ReferenceEquals
    /// in Equals.
    /// </summary>
    public int GetHashCode((Material Material, bool CastsShadows) obj) =>
        HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj.Material), obj.CastsShadows);
}
