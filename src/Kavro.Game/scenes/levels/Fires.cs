using Kavro.Game.Scenes.Prefabs;
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.Levels;

/// <summary>The fires of a level: switched off until a step of the level switches them on, fought with the scene's sprays.</summary>
public static class Fires
{
    /// <summary>Seconds from a fire going out to its next step: past the spray's own hand-back to the game (2.5 s + 4 s).</summary>
    public const float AfterPutOut = 6.6f;

    /// <summary>In front of the city shop, at the edge of its car park.</summary>
    public static readonly Vector3 CityShop = CityBuilder.ShopPosition + new Vector3(7f, 0f, 19f);

    /// <summary>On the lawn across the zoo path from <paramref name="cell"/>, <paramref name="along"/> metres east of its gate (half a
    /// cell: between two cells of the other side).</summary>
    public static Vector3 AcrossThePath(ZooCell cell, float along = WorldLayout.ZooCellWidth * 0.5f) =>
        new(cell.Entrance.X + along, 0f, -MathF.Sign(cell.Entrance.Z) * 8.5f);

    /// <summary>Once <paramref name="fire"/> is out and the game has moved on, <paramref name="next"/> comes on.</summary>
    public static void Then(FireSite fire, SceneObject next)
    {
        fire.next = next;
        fire.nextDelay = AfterPutOut;
    }

    /// <summary>A fire at <paramref name="at"/> that shows <paramref name="objective"/> (none: "") when it comes on.</summary>
    public static FireSite Build(LevelKit kit, string name, Vector3 at, string objective, float size = 1f)
    {
        var site = FirePrefab.Build(kit.Scene, kit.Root.Transform, name, at, kit.Gpm, kit.Rig.Sprays, size);
        site.objective = objective;
        site.SceneObject.SetActive(false);
        return site;
    }
}
