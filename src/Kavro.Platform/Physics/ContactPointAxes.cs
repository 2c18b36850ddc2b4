namespace Kavro.Platform.Physics;

/// <summary>The three directions of a contact point, prepared for the one-by-one solver (and for a crowd's bouncing points).
/// They are kept apart from the point: a crowd's points do without them, and its walks over the points then read a quarter of
/// the memory.</summary>
internal struct ContactPointAxes
{
    public ContactAxis Normal;
    public ContactAxis Tangent1;
    public ContactAxis Tangent2;
}
