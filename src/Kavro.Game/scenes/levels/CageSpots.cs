using System.Numerics;

namespace Kavro.Game.Scenes.Levels;

/// <summary>Spots on the floor of the truck's two cages (in the cage's own axes, +z towards the cab) where animals ride.</summary>
public static class CageSpots
{
    public const int Small = 0;
    public const int Large = 1;

    private const float Floor = 0.15f;

    public static readonly Vector3 SmallFront = new(0f, Floor, 0.8f);
    public static readonly Vector3 SmallMiddle = new(0f, Floor, 0f);
    public static readonly Vector3 SmallBack = new(0f, Floor, -0.8f);

    /// <summary>Four smaller animals side by side in pairs.</summary>
    public static readonly Vector3[] SmallFour =
    [
        new(-0.55f, Floor, 0.9f), new(0.55f, Floor, 0.9f), new(-0.55f, Floor, -0.9f), new(0.55f, Floor, -0.9f),
    ];

    /// <summary>Three animals in the front two thirds of the small cage.</summary>
    public static readonly Vector3[] SmallThree = [new(-0.6f, Floor, 1.2f), new(0.6f, Floor, 1.2f), new(0f, Floor, 0f)];

    public static readonly Vector3 SmallRear = new(0f, Floor, -1.1f);

    public static readonly Vector3 LargeFront = new(0f, Floor, 1.3f);
    public static readonly Vector3 LargeMiddle = new(0f, Floor, 0f);
    public static readonly Vector3 LargeBack = new(0f, Floor, -1.3f);
}
