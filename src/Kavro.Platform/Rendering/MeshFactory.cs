using System.Numerics;

namespace Kavro.Platform.Rendering;

/// <summary>Ready-made flat-shaded primitives, white, in one sub-mesh, centred on the origin.</summary>
public static class MeshFactory
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size) => Make("Box", b => b.AddBox(Vector3.Zero, size, Color.White));

    /// <summary>A low-poly sphere of <paramref name="radius"/>.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6) =>
        Make("Sphere", b => b.AddSphere(Matrix4x4.CreateScale(radius * 2f), Color.White, 0, segments, rings));

    /// <summary>A cylinder along y of <paramref name="radius"/> and <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 10) =>
        Make("Cylinder", b => b.AddCylinder(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f), Color.White, 0, segments));

    /// <summary>A cone along y, its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 10) =>
        Make("Cone", b => b.AddCone(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f), Color.White, 0, segments));

    /// <summary>A flat rectangle in the xz-plane facing up: ground, roads, water.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f) =>
        Make("Plane", b => b.AddPlane(Matrix4x4.CreateScale(width, 1f, depth), Color.White));

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10) =>
        Make("Capsule", b => b.AddCapsule(Matrix4x4.Identity, radius, height, Color.White, 0, segments));

    /// <summary>A ramp of <paramref name="size"/> rising towards +z.</summary>
    public static Mesh Wedge(Vector3 size) => Make("Wedge", b => b.AddWedge(Matrix4x4.CreateScale(size), Color.White));

    /// <summary>Same as <see cref="Wedge"/>: a ramp rising towards +z.</summary>
    public static Mesh Ramp(Vector3 size) => Wedge(size);

    /// <summary>A rectangle in the xy-plane facing −z: billboards, signs, screens.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f) =>
        Make("Quad", b => b.AddQuad(Matrix4x4.CreateScale(width, height, 1f), Color.White));

    private static Mesh Make(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.Build(name);
    }
}
