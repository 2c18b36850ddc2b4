using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>The tram's straight track along the crown of the city's north street, end to end across the grid, with its rails.</summary>
public static class TramTrack
{
    public static readonly Vector3 From = new(WorldLayout.AvenueX[0] - 14f, 0f, WorldLayout.StreetZ[^1]);
    public static readonly Vector3 To = new(WorldLayout.AvenueX[^1] + 14f, 0f, WorldLayout.StreetZ[^1]);

    /// <summary>Half the distance between the rails.</summary>
    public const float Gauge = 0.72f;

    public static void BuildRails(Scene scene, Transform parent)
    {
        var length = To.X - From.X + 20f;
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f }) b.Box(new Vector3(0f, 0f, side * Gauge), new Vector3(length, 0.04f, 0.1f), Palette.Chrome);
        var rails = Prefab.Place(scene, parent, "TramRails", b.Build("TramRails"), Prefab.LitMaterials,
            new Vector3((From.X + To.X) * 0.5f, WorldLayout.MarkingLevel + 0.02f, From.Z));
        rails.GetComponent<MeshRenderer>()!.CastShadows = false;
    }
}
