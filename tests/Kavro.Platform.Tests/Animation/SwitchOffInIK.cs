using Kavro.Platform.Core;

namespace Kavro.Platform.Tests.Animation;

/// <summary>Switches another object off from inside the IK pass, the first time it is called.</summary>
public sealed class SwitchOffInIK : Component
{
    public SceneObject? Victim;

    protected internal override void OnAnimatorIK(int layer)
    {
        Victim?.SetActive(false);
        Victim = null;
    }
}
