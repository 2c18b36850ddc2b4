using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>Fences made of repeated panels: straight runs, and closed rectangles with a gap on one side.</summary>
public static class Fences
{
    /// <summary>
    /// Panels from <paramref name="from"/> to <paramref name="to"/>, stretched a little to fit the run exactly; the
    /// run is one object so a collider can wrap it.
    /// </summary>
    public static SceneObject Run(Scene scene, Transform parent, Vector3 from, Vector3 to, Mesh panel,
        float height = ZooModels.FenceHeight, float panelLength = ZooModels.PanelLength)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var (along, _) = RoadBuilder.Axes(from, to);
        var length = Vector3.Distance(from, to);
        var run = Prefab.Group(scene, parent, "Fence", (from + to) * 0.5f, RoadBuilder.Yaw(along) - 90f);
        var count = Math.Max(1, (int)MathF.Ceiling(length / panelLength - 0.15f));
        var stretch = length / count / panelLength;
        for (var i = 0; i < count; i++)
        {
            var x = -length * 0.5f + (i + 0.5f) * length / count;
            Prefab.Place(scene, run.Transform, "Panel", panel, Prefab.LitMaterials, new Vector3(x, 0f, 0f),
                scale: new Vector3(stretch, 1f, 1f));
        }
        WorldColliders.Standing(run, new Vector3(length, height, 0.3f));
        return run;
    }

    /// <summary>
    /// A closed rectangle of panels between two corners, with a gap of <paramref name="gapWidth"/> in the middle of the side
    /// that faces <paramref name="gapSide"/> (a unit axis), ended by posts.
    /// </summary>
    public static void Rectangle(Scene scene, Transform parent, Vector3 min, Vector3 max, Vector3 gapSide, float gapWidth, Mesh panel,
        float height = ZooModels.FenceHeight, Mesh? gatePost = null)
    {
        var corners = new[] { new Vector3(min.X, 0f, min.Z), new Vector3(max.X, 0f, min.Z), new Vector3(max.X, 0f, max.Z),
            new Vector3(min.X, 0f, max.Z) };
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var middle = (a + b) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(middle.X - centre.X, 0f, middle.Z - centre.Z));
            if (Vector3.Dot(outward, gapSide) < 0.9f || gapWidth <= 0f)
            {
                Run(scene, parent, a, b, panel, height);
                continue;
            }
            var (along, _) = RoadBuilder.Axes(a, b);
            var gapStart = middle - along * (gapWidth * 0.5f);
            var gapEnd = middle + along * (gapWidth * 0.5f);
            Run(scene, parent, a, gapStart, panel, height);
            Run(scene, parent, gapEnd, b, panel, height);
            if (gatePost is null) continue;
            GatePost(scene, parent, gatePost, gapStart);
            GatePost(scene, parent, gatePost, gapEnd);
        }
    }

    /// <summary>A solid post that ends a fence at a gap.</summary>
    public static SceneObject GatePost(Scene scene, Transform parent, Mesh post, Vector3 position)
    {
        var obj = Prefab.Place(scene, parent, "GatePost", post, Prefab.LitMaterials, position);
        WorldColliders.Standing(obj, new Vector3(0.3f, ZooModels.FenceHeight, 0.3f));
        return obj;
    }
}
