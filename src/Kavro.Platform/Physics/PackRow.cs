namespace Kavro.Platform.Physics;

/// <summary>The rows of eight lanes that the wide solver gathers a bundle's inputs into: a vector takes three rows, a body ten
/// (its inverse mass, then its inverse inertia row by row).</summary>
internal static class PackRow
{
    public const int LeverA = 0;
    public const int LeverB = 3;
    public const int Normal = 6;
    public const int Tangent1 = 9;
    public const int Tangent2 = 12;
    public const int Friction = 15;
    public const int Separation = 16;
    public const int NormalImpulse = 17;
    public const int TangentImpulse1 = 18;
    public const int TangentImpulse2 = 19;
    public const int BodyA = 20;
    public const int BodyB = 30;
    public const int Count = 40;
}
