using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Camera;

/// <summary>Turns its object's forward axis towards a target every frame; the HUD direction arrows use it.</summary>
public sealed class MyLookAt : Component
{
    /// <summary>What the object points at; the destination points change it as the route goes on.</summary>
    public Transform? target;

    protected override void Update()
    {
        if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
