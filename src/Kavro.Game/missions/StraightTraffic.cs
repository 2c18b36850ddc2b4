using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Keeps a traffic vehicle upright: every frame its pitch and roll go back to zero and its heading stays.</summary>
public sealed class StraightTraffic : Component
{
    protected override void Update() =>
        Transform.LocalRotation = MathX.Euler(0f, MathX.YawDegrees(Transform.LocalRotation), 0f);
}
