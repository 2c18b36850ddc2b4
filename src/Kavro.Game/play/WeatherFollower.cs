using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Play;

/// <summary>
/// Keeps a weather object (the rain) above the player, whether the player drives the truck or walks, so that it
/// rains where the player is. It follows the first of its targets that is switched on.
/// </summary>
public sealed class WeatherFollower : Component
{
    /// <summary>The truck and the on-foot character, in that order.</summary>
    public SceneObject[] targets = [];

    /// <summary>Where the weather sits relative to the followed object, in world axes.</summary>
    public Vector3 offset = new(0f, 22f, 0f);

    protected override void LateUpdate()
    {
        for (var i = 0; i < targets.Length; i++)
        {
            if (!targets[i].ActiveInHierarchy) continue;
            Transform.Position = targets[i].Transform.Position + offset;
            return;
        }
    }
}
