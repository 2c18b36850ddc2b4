using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Bots;

/// <summary>
/// The level bot's hands on the water sprays: once a burning fire is within reach of the spray in use (the truck's
/// cannon or the keeper's hose), it aims with "AimX" and "AimY" (the low arc that drops the jet on the fire's middle)
/// and holds "Spray" while the aim is good.
/// </summary>
public sealed class FireFighter
{
    /// <summary>Metres from the truck, and from the keeper, within which the bot stops and sprays.</summary>
    public const float TruckReach = 15f;

    public const float HoseReach = 6.5f;

    /// <summary>Degrees of aim error within which the bot lets the water run.</summary>
    private const float AimTolerance = 2.5f;

    private const float HoseTolerance = 10f;

    private readonly List<FireSite> fires = new();
    private readonly List<WaterCannon> sprays = new();
    private Scene? scene;

    /// <summary>
    /// Works the spray of <paramref name="onFoot"/> against a burning fire in reach, or waits by one just put out
    /// until the level moves on; false when there is neither (the bot goes on as before).
    /// </summary>
    public bool Fight(Scene active, MachineInput input, Vector3 player, bool onFoot, float dt)
    {
        if (scene != active)
        {
            scene = active;
            fires.Clear();
            sprays.Clear();
            active.FindObjectsOfType(fires, includeInactive: true);
            active.FindObjectsOfType(sprays, includeInactive: true);
        }
        if (Smouldering(player)) return true;
        var fire = Nearest(player, onFoot ? HoseReach : TruckReach);
        var spray = Spray(onFoot);
        if (fire is null || spray is null) return false;
        var target = fire.Transform.Position + new Vector3(0f, 1.1f * fire.Transform.LocalScale.Y, 0f);
        var nozzle = spray.jet.Transform.Position;
        var flat = new Vector3(target.X - nozzle.X, 0f, target.Z - nozzle.Z);
        var step = MathF.Max(spray.aimSpeed * dt, 1e-4f);

        var yawError = 0f;
        var turner = spray.turret ?? spray.Transform;
        var parent = turner.Parent;
        var baseYaw = parent is null ? 0f : MathX.ToEuler(parent.Rotation).Y;
        var wanted = MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg - baseYaw;
        if (spray.turret is not null)
        {
            yawError = MathX.DeltaAngle(spray.yaw, wanted);
            input.Set(MachineInput.AimX, Math.Clamp(yawError / step, -1f, 1f));
        }
        else
        {
            yawError = MathX.DeltaAngle(MathX.ToEuler(spray.Transform.Rotation).Y, MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg);
        }

        var pitchError = LowArc(flat.Length(), target.Y - nozzle.Y, spray.jet.StartSpeed) - spray.pitch;
        input.Set(MachineInput.AimY, Math.Clamp(pitchError / step, -1f, 1f));
        var tolerance = spray.turret is null ? HoseTolerance : AimTolerance;
        input.Set(MachineInput.Spray, MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < AimTolerance);
        return true;
    }

    private FireSite? Nearest(Vector3 at, float reach)
    {
        FireSite? best = null;
        var bestDistance = reach;
        foreach (var f in fires)
        {
            if (!f.SceneObject.ActiveInHierarchy || !f.IsBurning) continue;
            var d = new Vector3(f.Transform.Position.X - at.X, 0f, f.Transform.Position.Z - at.Z).Length();
            if (d <= bestDistance)
            {
                best = f;
                bestDistance = d;
            }
        }
        return best;
    }

    private bool Smouldering(Vector3 at)
    {
        foreach (var f in fires)
        {
            if (f.SceneObject.ActiveInHierarchy && f.Smouldering && new Vector3(f.Transform.Position.X - at.X, 0f,
                f.Transform.Position.Z - at.Z).Length() <= TruckReach) return true;
        }
        return false;
    }

    private WaterCannon? Spray(bool onFoot)
    {
        foreach (var s in sprays)
        {
            if (s.onFoot == onFoot) return s;
        }
        return null;
    }

    /// <summary>Degrees up of the flatter of the two throws that carry a jet of <paramref name="speed"/> over <paramref name="distance"/>
    /// and <paramref name="rise"/>.</summary>
    public static float LowArc(float distance, float rise, float speed)
    {
        var g = ParticleEmitter.Gravity;
        var v2 = speed * speed;
        var root = v2 * v2 - g * (g * distance * distance + 2f * rise * v2);
        if (root < 0f || distance < 1e-3f) return 45f;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (g * distance)) * MathX.Rad2Deg;
    }
}
