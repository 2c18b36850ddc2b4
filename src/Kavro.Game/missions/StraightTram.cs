using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Holds a tram on its fixed heading of 90 degrees, upright, whatever its path does to its rotation.</summary>
public sealed class StraightTram : Component
{
    protected override void Update() => Transform.LocalEulerAngles = new(0f, 90f, 0f);
}
