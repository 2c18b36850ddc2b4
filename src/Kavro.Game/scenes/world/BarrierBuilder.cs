using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// A barrier across a road: the object tagged "pole" at the middle of the road (its z axis along the way in), a post
/// on the left with the boom pivoting on it, and a rest on the right. Lifting the boom is a turn about the "Boom"
/// object's z axis.
/// </summary>
public static class BarrierBuilder
{
    public const string Tag = "pole";
    public const string BoomName = "Boom";

    public static SceneObject Build(Scene scene, Transform parent, string name, Vector3 position, float yaw, float roadWidth)
    {
        var root = Prefab.Group(scene, parent, name, position, yaw);
        root.Tag = Tag;
        var postX = -(roadWidth * 0.5f + 0.8f);
        Prefab.Place(scene, root.Transform, "Post", StreetModels.BarrierPost, Prefab.LitMaterials, new Vector3(postX, 0f, 0f));
        Prefab.Place(scene, root.Transform, BoomName, StreetModels.Boom, Prefab.LitMaterials, new Vector3(postX, StreetModels.BoomHeight, 0f), isStatic: false);
        Prefab.Place(scene, root.Transform, "Rest", StreetModels.BoomRest, Prefab.LitMaterials, new Vector3(postX + StreetModels.BoomLength - 0.15f, 0f, 0f));
        return root;
    }
}
