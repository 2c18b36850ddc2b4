using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Npc;

/// <summary>How a shot looks: the gun's tracer line runs from the muzzle to what the shot met (or to the end of its range), and sparks fly
/// where it hit.</summary>
public sealed class ShotEffects : Component
{
    public const int SparksPerHit = 20;

    public MuzzleFire gun = null!;

    /// <summary>Sparks at the point of impact; a world-space emitter that is moved there for each hit.</summary>
    public ParticleEmitter? sparks;

    protected override void Start() => gun.Fired += OnFired;

    protected override void OnDestroy() => gun.Fired -= OnFired;

    private void OnFired(MuzzleFire shot)
    {
        var end = shot.LastShotHit ? shot.LastHit.Point : shot.LastShotOrigin + shot.LastShotDirection * shot.weaponRange;
        if (shot.laserLine is { PositionCount: >= 2 } line)
        {
            line.SetPosition(0, shot.LastShotOrigin);
            line.SetPosition(1, end);
        }
        if (!shot.LastShotHit || sparks is null) return;
        sparks.Transform.Position = end;
        sparks.Transform.Rotation = MathX.LookRotation(shot.LastHit.Normal, System.Numerics.Vector3.UnitY);
        sparks.Emit(SparksPerHit);
    }
}
