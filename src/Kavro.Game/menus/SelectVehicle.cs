using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Menus;

/// <summary>Shows, once when its scene starts, the large model for vehicle 1 and the small one for any other number.</summary>
public sealed class SelectVehicle : Component
{
    public SceneObject largeCar = null!;
    public SceneObject smallCar = null!;

    protected override void Start()
    {
        var large = GameConstants.activeCharacter == 1;
        largeCar.SetActive(large);
        smallCar.SetActive(!large);
    }
}
