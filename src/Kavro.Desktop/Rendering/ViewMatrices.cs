using System.Numerics;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// The view and projection of a camera for OpenGL, as System.Numerics (row-vector) matrices. The world is
/// left-handed with z forward; OpenGL's eye space looks down −z, so the view mirrors z. The mirror leaves the
/// picture as the camera sees it, so front faces still wind clockwise on the screen: the renderer culls the
/// counter-clockwise ones.
/// </summary>
public static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * MirrorZ;
    }

    /// <summary>OpenGL's perspective projection (depth from −1 at the near plane to 1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// raylib's Matrix lists its fields row by row of the column-vector matrix, the transpose of the memory order of
    /// System.Numerics; a matrix passed by value to raylib must be transposed first.
    /// </summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
