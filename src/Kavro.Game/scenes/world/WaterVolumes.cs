using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The volumes tagged "Water" where a truck or an animal must not go: boxes of the water's extent, from below its
/// surface to a little above the ground, so anything driving or walking in touches them. Each is a trigger.
/// </summary>
public static class WaterVolumes
{
    public const string Tag = "Water";

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned <paramref name="yaw"/> degrees; the object's
    /// scale is the box.</summary>
    public static SceneObject Volume(Scene scene, Transform parent, string name, Vector3 centre, float yaw, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        var volume = parent.SceneObject.CreateChild(name);
        volume.Tag = Tag;
        volume.Transform.LocalPosition = centre;
        volume.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        volume.Transform.LocalScale = size;
        WorldColliders.Trigger(volume, Vector3.Zero, Vector3.One);
        return volume;
    }
}
