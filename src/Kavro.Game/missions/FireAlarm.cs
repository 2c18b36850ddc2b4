using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// A spot that an animal walks into without counting in the shifting script: the first animal in raises the alarm,
/// switching on a fire (or another step of the level), so that the fire and not the animal is the level's last stage.
/// </summary>
public sealed class FireAlarm : Component
{
    public SceneObject next = null!;

    private bool raised;

    protected override void OnTriggerEnter(Collider other)
    {
        if (raised || other.SceneObject.Tag != DestinationPoint.AnimalTag) return;
        raised = true;
        next.SetActive(true);
    }
}
