using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// Puts the keeper down beside the truck's cab door whenever the game switches the player to on foot, facing the
/// way the truck faces, so that he climbs out of the truck wherever it stopped. It sits on the keeper's camera, which
/// comes on with on-foot mode. The truck may itself be placed later in the same step (the level that starts on foot
/// places it after switching the camera on), so if the truck has been moved by the camera's first frame the keeper is
/// put down beside it once more.
/// </summary>
public sealed class KeeperStepOut : Component
{
    /// <summary>Metres from the truck's middle to where the keeper stands: to its left, and towards the cab.</summary>
    public Vector3 offset = new(-2.8f, 0f, 2f);

    public GamePlayManager gpm = null!;

    public ThirdPersonCharacter keeper = null!;

    private bool again;
    private Vector3 truckWas;

    protected override void OnEnable()
    {
        StepOut();
        again = true;
    }

    protected override void Update()
    {
        if (!again) return;
        again = false;
        if (Vector3.Distance(gpm.player.Transform.Position, truckWas) > 1f) StepOut();
    }

    private void StepOut()
    {
        var truck = gpm.player.Transform;
        truckWas = truck.Position;
        var heading = MathX.Euler(0f, truck.EulerAngles.Y, 0f);
        keeper.Transform.SetPositionAndRotation(truck.Position + Vector3.Transform(offset, heading), heading);
        if (keeper.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
    }
}
