using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The world preview's ambush: a truck stopped on the forest road in front of a poacher, who sees it, turns his head
/// and body, raises his rifle and fires; a grenade beside the road goes off a moment later. Nothing here counts hearts.
/// </summary>
public static class AmbushPreview
{
    /// <summary>Seconds from the start to the grenade's blast.</summary>
    public const float BlastAfter = 2.5f;

    /// <summary>Builds the scene; returns the camera's place and the point it looks at, up the road from both.</summary>
    public static (Vector3 From, Vector3 At) Build(Scene scene)
    {
        var from = WorldLayout.ForestRoad[1];
        var to = WorldLayout.ForestRoad[2];
        var (along, right) = RoadBuilder.Axes(from, to);
        var yaw = RoadBuilder.Yaw(along);
        var road = Vector3.Lerp(from, to, 0.6f);

        var truck = TruckModels.Build(scene, 3, null, road - along * 6f, yaw + 180f);
        truck.Tag = PlayerDetect.PlayerTag;
        WorldColliders.Solid(truck, new Vector3(0f, 1.6f, 0f), new Vector3(2.5f, 3f, 8f));
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = TruckPrefab.Mass;
        body.IsKinematic = true;
        var keeper = scene.CreateObject("NoKeeper");
        keeper.SetActive(false);

        var hits = scene.CreateObject("NoHearts").AddComponent<PlayerHits>();
        var poacher = ShooterPrefab.Build(scene.CreateObject("Ambush"), "Poacher", road + right * 9f, yaw - 90f, yaw - 120f, hits,
            truck.Transform, keeper.Transform);
        var grenade = GrenadePrefab.Build(poacher.SceneObject.Transform.Parent!.SceneObject, "Grenade", road - along * 10f + right * 3f,
            road - along * 6f, yaw, hits);
        grenade.delayTime = BlastAfter;

        var eye = road + right * 1.5f + along * 6f + new Vector3(0f, 2.6f, 0f);
        return (eye, road + right * 4.5f - along * 3f + new Vector3(0f, 1.2f, 0f));
    }
}
