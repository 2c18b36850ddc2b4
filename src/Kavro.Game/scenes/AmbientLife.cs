using System.Numerics;
using Kavro.Game.Scenes.World;

namespace Kavro.Game.Scenes;

/// <summary>What lives in the gameplay world around the levels: the traffic and the tram, the walkers and the decor; the traffic is put
/// down clear of every level's start.</summary>
public static class AmbientLife
{
    public static void Build(GamePlayRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var world = rig.World ?? throw new InvalidOperationException("The world is built before the life in it.");
        var clear = new List<Vector3>();
        foreach (var start in rig.StartPoints)
        {
            if (start is not null) clear.Add(start.Transform.Position);
        }
        foreach (var start in world.TruckStarts.Values) clear.Add(start.Position);
        var root = world.Root.Transform;
        TrafficBuilder.Build(rig.Scene, root, world.Roads, clear);
        WalkerBuilder.Build(rig.Scene, root);
        DecorBuilder.Build(rig.Scene, root);
    }
}
