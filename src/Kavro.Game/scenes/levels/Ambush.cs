using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Npc;
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Levels;

/// <summary>
/// Poachers on the forest road, for the levels that carry an animal down it: one stands east of the road, one walks
/// his beat west of it, and a grenade lies between them, armed as the truck comes near. They watch across the road, so
/// they see the truck as it passes; a truck at speed outruns their aim and the grenade's fuse, a slow one takes hits.
/// The level's hearts count the hits; the fifth fails it.
/// </summary>
public static class Ambush
{
    /// <summary>How far from the road's middle the poachers stand.</summary>
    private const float Roadside = 9f;

    /// <summary>How far beyond the grenade, up the road, the volume that arms it lies.</summary>
    private const float ArmingLead = 8f;

    public static PlayerHits ForestRoad(LevelKit kit)
    {
        var hits = Hearts(kit.Root);
        var truck = kit.Gpm.player.Transform;
        var keeper = kit.Rig.Keeper.Transform;
        // The stretch between the forest's edge and the bend below the clearing, walked from its lower end.
        var from = WorldLayout.ForestRoad[1];
        var to = WorldLayout.ForestRoad[2];
        var (along, right) = RoadBuilder.Axes(from, to);
        var up = RoadBuilder.Yaw(along);
        Vector3 At(float share, float side) => Vector3.Lerp(from, to, share) + right * side;

        ShooterPrefab.Build(kit.Root, "PoacherEast", At(0.6f, Roadside), up - 90f, up - 90f, hits, truck, keeper);
        ShooterPrefab.Build(kit.Root, "PoacherWest", At(0.25f, -Roadside), up + 90f, up, hits, truck, keeper,
            beat: [At(0.25f, -Roadside), At(0.4f, -Roadside)]);
        var grenadeAt = At(0.35f, 3f);
        GrenadePrefab.Build(kit.Root, "Grenade", grenadeAt, grenadeAt + along * ArmingLead - right * 3f, up, hits);
        return hits;
    }

    /// <summary>The level's hearts: its <see cref="PlayerHits"/>, with the binding that fails the level on the fifth.</summary>
    private static PlayerHits Hearts(SceneObject root)
    {
        var obj = root.CreateChild("Hearts");
        var hits = obj.AddComponent<PlayerHits>();
        hits.obstacles = obj.AddComponent<Obstacles>();
        return hits;
    }
}
