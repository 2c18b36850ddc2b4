using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// Loading a crate onto the truck with the forklift's boom: once the truck stands in the loading bay (this object's
/// place), the lift slider shows and the player swings the boom, with the crate hanging from its tip on a chain, up
/// and over onto the truck. At the top the crate is set down on the truck's deck (unless the chain broke on the way
/// and it fell) and the level's next step comes on.
/// </summary>
public sealed class LiftJob : Component
{
    /// <summary>Metres from the bay's middle within which the truck counts as parked in it.</summary>
    public const float BayRadius = 3f;

    /// <summary>Degrees over the top (from pointing forward and level) at which the crate is over the truck.</summary>
    public const float OverTheTruck = 155f;

    public GamePlayManager gpm = null!;
    public ForkLifterController fork = null!;

    /// <summary>The lift slider's panel, shown while the job runs.</summary>
    public SceneObject controls = null!;

    /// <summary>The end of the boom, and the chain's top, which keeps level as it follows that end.</summary>
    public Transform boomEnd = null!;
    public Transform chainTop = null!;

    /// <summary>The chain link the crate hangs from (its joint may break) and the crate.</summary>
    public Joint chain = null!;
    public Transform crate = null!;

    /// <summary>The machine's own frame: forward towards the crate's place on the quay.</summary>
    public Transform machine = null!;

    public string objective = "";
    public SceneObject next = null!;

    public bool Working { get; private set; }

    public bool Done { get; private set; }

    /// <summary>The boom's angle: 0 forward and level, 90 straight up, 180 backward and level.</summary>
    public float BoomAngle
    {
        get
        {
            var p = machine.InverseTransformPoint(boomEnd.Position) - machine.InverseTransformPoint(fork.Transform.Position);
            return MathF.Atan2(p.Y, p.Z) * MathX.Rad2Deg;
        }
    }

    protected override void Update()
    {
        if (Done) return;
        if (!Working)
        {
            if (!InBay()) return;
            Working = true;
            controls.SetActive(true);
            if (objective.Length > 0) gpm.dialogScript.showObjBox(objective);
        }
        var angle = BoomAngle;
        if (angle >= OverTheTruck || angle < -150f) Finish();
    }

    // After the boom has turned this frame: the chain's top stays level at its end, so the crate hangs straight.
    protected override void LateUpdate()
    {
        if (!Done) chainTop.SetPositionAndRotation(boomEnd.Position, Quaternion.Identity);
    }

    /// <summary>The cage on the truck's deck and the height of its roof; the truck and its cab's roof without one.</summary>
    private (Transform Carrier, float Height) RoofOfCage()
    {
        foreach (var cage in gpm.lm.cage)
        {
            if (cage.ActiveInHierarchy && cage.GetComponent<MeshRenderer>()?.Mesh is { } mesh) return (cage.Transform, mesh.Bounds.Max.Y);
        }
        var hull = gpm.player.GetComponent<BoxCollider>();
        return (gpm.player.Transform, hull is null ? 3f : hull.Center.Y + hull.Size.Y * 0.5f);
    }

    private bool InBay()
    {
        var truck = gpm.player;
        if (!truck.ActiveInHierarchy || !gpm.rccControls.ActiveInHierarchy) return false;
        var d = truck.Transform.Position - Transform.Position;
        var still = truck.GetComponent<Rigidbody>() is not { } body || body.Velocity.Length() < 1f;
        return new Vector2(d.X, d.Z).Length() <= BayRadius && still;
    }

    private void Finish()
    {
        Done = true;
        fork.Enabled = false;
        controls.SetActive(false);
        if (!chain.IsBroken && !chain.IsDestroyed)
        {
            // Set down: it rides on the truck from now on.
            chain.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = true;
            var (carrier, height) = RoofOfCage();
            crate.SetParent(carrier, keepWorldPose: false);
            crate.LocalPosition = new Vector3(0f, height + crate.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Size.Y * 0.5f, 0f);
            crate.LocalRotation = Quaternion.Identity;
        }
        next.SetActive(true);
    }
}
