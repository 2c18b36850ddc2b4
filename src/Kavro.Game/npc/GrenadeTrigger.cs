using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Npc;

/// <summary>A trigger across the road: the player driving or walking in arms its grenades (switches them on, which starts their countdown),
/// once.</summary>
public sealed class GrenadeTrigger : Component
{
    /// <summary>The grenades it arms, switched off until then.</summary>
    public SceneObject[] grenades = [];

    public bool oneTimeCheck;

    protected override void OnTriggerEnter(Collider other)
    {
        if (oneTimeCheck || !PlayerHits.IsPlayer(other)) return;
        oneTimeCheck = true;
        foreach (var g in grenades) g.SetActive(true);
    }
}
