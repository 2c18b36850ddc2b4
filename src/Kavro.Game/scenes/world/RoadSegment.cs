using System.Numerics;

namespace Kavro.Game.Scenes.World;

/// <summary>A straight stretch of road between two way-points, of its kind's width unless <paramref name="NarrowTo"/> is given.</summary>
public readonly record struct RoadSegment(Vector3 From, Vector3 To, RoadKind Kind, float NarrowTo = 0f)
{
    public float Width => NarrowTo > 0f ? NarrowTo : Kind switch
    {
        RoadKind.City => WorldLayout.CityRoadWidth,
        RoadKind.Country => WorldLayout.CountryRoadWidth,
        RoadKind.Dirt => WorldLayout.DirtRoadWidth,
        _ => WorldLayout.ZooPathWidth,
    };

    public float Length => Vector3.Distance(From, To);
}
