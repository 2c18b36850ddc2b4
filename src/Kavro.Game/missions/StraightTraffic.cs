using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Keeps a traffic vehicle upright: every frame its pitch and roll go back to zero and its heading stays.</summary>
public sealed class StraightTraffic : Component
{
    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new(0f, angles.Y, 0f);
    }
}
