using System.Numerics;
using Kavro.Desktop.Rendering.Shadows;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>
/// The sun's shadow box follows the camera in steps: within a step the box (and so the scenery's map) stays as it is,
/// and when it moves, a point of the world lands on the map a whole number of texels away from where it was, so that
/// standing edges do not crawl.
/// </summary>
public sealed class SunShadowBoxTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    private static readonly Vector3 Forward = Vector3.UnitZ;
    private const float Step = 2f * SunShadows.Radius / SunShadows.MapSize * SunShadows.StepTexels;

    private static Vector2 Texel(Matrix4x4 viewProjection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2(clip.X, clip.Y) * 0.5f * SunShadows.MapSize;
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.7f, 0.1f, -0.7f)]
    public void DrivingTwentyMetresMovesTheBoxOnlyEveryFewMetres(float x, float y, float z)
    {
        var way = Vector3.Normalize(new Vector3(x, y, z));
        var camera = new Vector3(40f, 2f, -12f);
        var box = SunShadows.ViewProjection(Sun, camera, Forward);
        var moves = 0;
        for (var i = 1; i <= 200; i++)
        {
            var next = SunShadows.ViewProjection(Sun, camera + way * (i * 0.1f), Forward);
            if (next != box) moves++;
            box = next;
        }

        // The centre crosses a step boundary on each of the box's three axes about every step.
        Assert.InRange(moves, 1, (int)(3 * 20f / Step) + 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0.3f, -0.7f)]
    public void AMoveOfSeveralStepsShiftsTheMapByWholeTexels(float x, float y, float z)
    {
        var from = new Vector3(5f, 1f, 7f);
        var before = SunShadows.ViewProjection(Sun, from, Forward);
        var after = SunShadows.ViewProjection(Sun, from + Vector3.Normalize(new Vector3(x, y, z)) * Step * 3.3f, Forward);
        Assert.NotEqual(before, after);

        var tree = new Vector3(12f, 4f, 15f);
        var shift = Texel(after, tree) - Texel(before, tree);
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
    }
}
