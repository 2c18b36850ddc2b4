using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// Drives a two-ended tram from the cab at its leading end: the volume that stops it (its traffic look-ahead) is kept
/// in front of whichever end leads, since the tram always faces the same way and only its direction of travel changes.
/// A volume at the trailing end would hold it up for a car it has just passed.
/// </summary>
public sealed class TramCab : Component
{
    public SplineFollower? follower;
    public BoxCollider? lookAhead;

    /// <summary>From the tram's middle to the middle of the look-ahead volume, along its length.</summary>
    public float reach;

    protected override void Update()
    {
        if (follower?.Path is not { } path || lookAhead is null) return;
        // The tram's own forward is fixed; the path's direction says which end leads.
        var along = Vector3.Dot(path.DirectionAt(follower.Distance) * MathF.Sign(follower.Speed), Transform.Forward);
        var z = along >= 0f ? reach : -reach;
        if (lookAhead.Center.Z != z) lookAhead.Center = lookAhead.Center with { Z = z };
    }
}
