using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// The static collision shapes of the world: solid boxes for what a truck must not pass through (buildings, walls,
/// fences, containers, trunks, rocks) and trigger boxes for the places that react when something enters.
/// </summary>
public static class WorldColliders
{
    /// <summary>A solid box of <paramref name="size"/> about <paramref name="center"/> in the object's own space.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>A solid box standing on the object's origin.</summary>
    public static BoxCollider Standing(SceneObject obj, Vector3 size) => Solid(obj, new Vector3(0f, size.Y * 0.5f, 0f), size);

    /// <summary>A trigger box of <paramref name="size"/> about <paramref name="center"/> in the object's own space.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = Solid(obj, center, size);
        box.IsTrigger = true;
        return box;
    }
}
