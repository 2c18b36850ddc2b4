using System.Numerics;
using Kavro.Desktop.Rendering.Shadows;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>
/// The moving casters' shadow map is cleared only where the last frame drew: the rectangle a caster's box covers must
/// hold every texel the caster can touch, or its old shadow would stay behind as it drives on.
/// </summary>
public sealed class TexelRectTests
{
    private const int Size = 2048;

    [Theory]
    // A 2 m cube at the box's centre, seen straight down through a 110 m wide box.
    // 37.2 texels across, from 1005.4 to 1042.6, rounded outwards and widened by two.
    [InlineData(0f, 0f, 1003, 1003, 1045, 1045)]
    // Half outside the map's edge (looking down with north up, east is on the left): cut there.
    [InlineData(55f, 0f, 0, 1003, 21, 1045)]
    // Wholly outside: nothing to clear.
    [InlineData(80f, 0f, 0, 0, 0, 0)]
    public void A_box_covers_its_projected_texels_with_a_margin_inside_the_map(float x, float z, int x0, int y0, int x1, int y1)
    {
        var rect = TexelRect.Covering(Bounds.FromCenterSize(new Vector3(x, 0f, z), new Vector3(2f)), TopDown(), Size);

        if (x1 == 0) Assert.True(rect.IsEmpty, rect.ToString());
        else Assert.Equal(new TexelRect(x0, y0, x1, y1), rect);
    }

    [Fact]
    public void Every_corner_of_a_tilted_box_seen_from_a_low_sun_lands_inside_its_rectangle()
    {
        var sun = Vector3.Normalize(new Vector3(-0.6f, -0.5f, 0.62f));
        var viewProjection = SunShadows.ViewProjection(sun, new Vector3(30f, 1f, -20f), Vector3.UnitZ);
        var truck = new Bounds(new Vector3(28f, 0f, -14f), new Vector3(31f, 3.5f, -6f));

        var rect = TexelRect.Covering(truck, viewProjection, Size);

        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? truck.Min.X : truck.Max.X, (i & 2) == 0 ? truck.Min.Y : truck.Max.Y,
                (i & 4) == 0 ? truck.Min.Z : truck.Max.Z);
            var clip = Vector3.Transform(corner, viewProjection);
            var texel = (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * Size;
            Assert.InRange(texel.X, rect.X0 + TexelRect.Margin, rect.X1 - TexelRect.Margin);
            Assert.InRange(texel.Y, rect.Y0 + TexelRect.Margin, rect.Y1 - TexelRect.Margin);
        }
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(10, 20, 30, 40, 0, 0, 0, 0, 10, 20, 30, 40)]
    [InlineData(10, 20, 30, 40, 25, 5, 50, 35, 10, 5, 50, 40)]
    public void A_union_holds_both_rectangles_and_an_empty_one_adds_nothing(int ax0, int ay0, int ax1, int ay1, int bx0, int by0,
        int bx1, int by1, int x0, int y0, int x1, int y1) =>
        Assert.Equal(new TexelRect(x0, y0, x1, y1), new TexelRect(ax0, ay0, ax1, ay1).Union(new TexelRect(bx0, by0, bx1, by1)));

    /// <summary>Looking straight down on the origin through a box 110 m across, as the sun's box is.</summary>
    private static Matrix4x4 TopDown() =>
        Matrix4x4.CreateLookAt(new Vector3(0f, 100f, 0f), Vector3.Zero, Vector3.UnitZ)
        * Matrix4x4.CreateOrthographic(2f * SunShadows.Radius, 2f * SunShadows.Radius, 1f, 500f);
}
