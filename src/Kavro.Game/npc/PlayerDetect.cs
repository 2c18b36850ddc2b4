using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>
/// A forward sensor: every frame it sweeps a sphere ahead of its object and, when the first thing it meets is the
/// player, remembers the player and how far away; a later empty sweep, or one that meets something else, changes
/// nothing, so once seen the player stays seen.
/// </summary>
public sealed class PlayerDetect : Component
{
    public const string PlayerTag = "Player";

    public float sphereRadius;

    public float maxDistance;

    /// <summary>The player object detected last.</summary>
    public SceneObject? currentHitObject;

    /// <summary>The sensor's position at the last sweep.</summary>
    public Vector3 origin;

    /// <summary>The sensor's forward direction at the last sweep.</summary>
    public Vector3 direction;

    /// <summary>How far along the sweep the player was detected last.</summary>
    public float currentHitDistance;

    protected override void Update()
    {
        origin = Transform.Position;
        direction = Transform.Forward;
        if (Physics.SphereCast(origin, sphereRadius, direction, out var hit, maxDistance) && hit.Collider.Tag == PlayerTag)
        {
            currentHitObject = hit.Transform.SceneObject;
            currentHitDistance = hit.Distance;
        }
    }
}
