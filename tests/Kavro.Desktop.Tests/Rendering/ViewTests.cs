using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>The camera matrices and the frustum built from them agree with the world's left-handed, z-forward axes.</summary>
public sealed class ViewTests
{
    private static readonly Vector3 Eye = new(2f, 3f, -10f);
    private static readonly Quaternion Turned = MathX.Euler(0f, 30f, 0f);

    private static Vector4 Clip(Vector3 world, Quaternion rotation) =>
        Vector4.Transform(new Vector4(world, 1f), ViewMatrices.View(Eye, rotation) * ViewMatrices.Perspective(60f, 16f / 9f, 0.5f, 200f));

    [Fact]
    public void NearAndFarPlanesMapToOpenGlsDepthRange()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Turned);

        var near = Clip(Eye + forward * 0.5f, Turned);
        var far = Clip(Eye + forward * 200f, Turned);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)] // to the camera's right: right of the screen centre
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)] // above: up on the screen
    public void ThePictureIsNotMirrored(float right, float up, float expectedX, float expectedY)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Turned);
        var side = Vector3.Transform(Vector3.UnitX, Turned);
        var clip = Clip(Eye + forward * 10f + side * right + Vector3.UnitY * up, Turned);

        Assert.Equal(MathF.Sign(expectedX), MathF.Sign(MathF.Round(clip.X / clip.W, 4)));
        Assert.Equal(MathF.Sign(expectedY), MathF.Sign(MathF.Round(clip.Y / clip.W, 4)));
    }

    [Fact]
    public void AFrontFaceWindsClockwiseOnTheScreen()
    {
        // The mesh convention: a front face winds clockwise seen from the front, its normal Cross(b - a, c - a).
        var mesh = MeshFactory.Quad(2f, 2f); // faces −z, towards a camera looking along +z
        var p = mesh.Positions;
        var i = mesh.Indices;
        var a = Project(p[i[0]] + new Vector3(0f, 0f, 5f));
        var b = Project(p[i[1]] + new Vector3(0f, 0f, 5f));
        var c = Project(p[i[2]] + new Vector3(0f, 0f, 5f));

        // Counter-clockwise in OpenGL's window coordinates (y up) has a positive signed area; the renderer culls those.
        var signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        Assert.True(signedArea < 0f, $"signed area {signedArea}");

        static Vector2 Project(Vector3 world)
        {
            var clip = Vector4.Transform(new Vector4(world, 1f),
                ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 1f, 0.1f, 100f));
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
    }

    [Fact]
    public void RaylibGetsTheTransposeWhoseTranslationSitsInTheLastColumn()
    {
        var m = ViewMatrices.ForRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));

        // raylib's m12, m13, m14 are the 4th, 8th and 12th fields in memory: System.Numerics' M14, M24, M34.
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)] // straight ahead
    [InlineData(0f, 0f, -20f, false)] // behind
    [InlineData(60f, 0f, 20f, false)] // far off to the right
    [InlineData(-60f, 0f, 20f, false)]
    [InlineData(0f, 40f, 20f, false)] // far above
    [InlineData(0f, 0f, 300f, false)] // past the far plane
    [InlineData(12f, 0f, 20f, true)] // partly inside the right edge
    public void TheFrustumKeepsWhatTheCameraSees(float x, float y, float z, bool visible)
    {
        var frustum = Frustum.FromViewProjection(ViewMatrices.View(Vector3.Zero, Quaternion.Identity) * ViewMatrices.Perspective(60f, 1f,
            0.3f, 200f));
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(2f));

        Assert.Equal(visible, frustum.Intersects(box));
        Assert.Equal(visible, frustum.Intersects(box.Center, 1f));
    }
}
