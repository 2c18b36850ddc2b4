using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Lights a traffic vehicle's brake lamps while something holds it up, and puts them out when it drives on.</summary>
public sealed class BrakeLights : Component
{
    public Traffic? traffic;

    /// <summary>The object holding the lit lamps; switched on while the vehicle stands.</summary>
    public SceneObject? lamps;

    // The scene starts the lamps lit, so that they wake with it rather than at the vehicle's first stop.
    protected override void Start() => Update();

    protected override void Update()
    {
        if (traffic is null || lamps is null) return;
        if (lamps.ActiveSelf != traffic.isStopped) lamps.SetActive(traffic.isStopped);
    }
}
