using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>A transport cage of the zoo's models, standing on its object's origin, its door at the back (−z), with its room for riding
/// animals.</summary>
public static class CagePrefab
{
    public static SceneObject Build(SceneObject parent, string name, CageSize size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var cage = Prefab.Place(parent.Scene, parent.Transform, name, ZooModels.Cage(size), Prefab.LitMaterials, default, isStatic: false);
        cage.AddComponent<CageRoom>().inner = ZooModels.CageInner(size);
        return cage;
    }
}
