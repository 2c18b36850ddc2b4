using System.Numerics;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Rendering;

namespace Kavro.Desktop.Tests.Rendering;

/// <summary>Which version of the merged scenery a region shows, and the order the batches in view are drawn in.</summary>
public sealed class StaticLevelOfDetailTests
{
    private const float Lod = 100f;

    [Theory]
    [InlineData(false, 50f, false)]
    [InlineData(false, 105f, false)] // just past the distance: still near, until it is clearly past
    [InlineData(false, 115f, true)]
    [InlineData(true, 95f, true)] // just inside: still far, until it is clearly inside
    [InlineData(true, 85f, false)]
    [InlineData(true, 300f, true)]
    public void ARegionKeepsWhatItShowedNearTheSwitchDistance(bool showedFar, float distance, bool expected)
    {
        Assert.Equal(expected, StaticBatches.ShowsFar(showedFar, distance, Lod));
    }

    [Fact]
    public void ACameraMovingToAndFroAcrossTheDistanceSwitchesOnceEachWay()
    {
        var far = false;
        var switches = 0;
        // Wobbling ±5 m about the switch distance while driving out, then back in.
        for (var step = 0; step <= 400; step++)
        {
            var distance = (step <= 200 ? 80f + step * 0.2f : 120f - (step - 200) * 0.2f) + 5f * MathF.Sin(step * 0.7f);
            var now = StaticBatches.ShowsFar(far, distance, Lod);
            if (now != far) switches++;
            far = now;
        }
        Assert.Equal(2, switches);
    }

    [Fact]
    public void SceneryIsDrawnNearestFirstAndTheGroundTilesAfterAllOfIt()
    {
        var material = new Material("M", Color.White);
        var mesh = MeshFactory.Box(Vector3.One);
        var nearTile = new StaticBatch(mesh, material, 1, true, wide: true);
        var farProp = new StaticBatch(mesh, material, 1, true);
        var nearProp = new StaticBatch(mesh, material, 1, true);
        var farTile = new StaticBatch(mesh, material, 1, true, wide: true);
        var draws = new List<StaticDraw>
        {
            StaticDraw.For(nearTile, 0f), StaticDraw.For(farProp, 400f), StaticDraw.For(nearProp, 5f), StaticDraw.For(farTile, 200f),
        };

        draws.Sort();

        Assert.Equal([nearProp, farProp, nearTile, farTile], draws.Select(d => d.Batch));
    }
}
