using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// One building shape: its kind, footprint (width along x, depth along z, the front facing +z), number of floors
/// and colours of walls, trim and roof (or awning, for shops).
/// </summary>
public sealed record BuildingDesign(BuildingKind Kind, string Name, float Width, float Depth, int Floors, Color Wall, Color Trim,
    Color Roof)
{
    public const float FloorHeight = 3.2f;

    /// <summary>Height of the walls; houses add their roof on top, flat roofs their parapet.</summary>
    public float WallHeight => Kind switch
    {
        BuildingKind.CityShop => 7f,
        BuildingKind.Warehouse => 9f,
        _ => Floors * FloorHeight,
    };

    /// <summary>Height of the highest point.</summary>
    public float Height => Kind == BuildingKind.House ? WallHeight + HouseRoofHeight + 0.3f : WallHeight + 0.6f;

    public float HouseRoofHeight => Depth * 0.32f;
}
