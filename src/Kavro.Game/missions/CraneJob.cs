using System.Numerics;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// A job for the truck's crane: a load (a fallen tree) that the player lifts out of the way by swinging the crane's
/// main part (the basket's boom on truck 4) up to <see cref="liftedAngle"/> with the truck standing within
/// <see cref="reach"/>. While the part rises the load rises with it; at the top it is put down aside and the level's
/// next step comes on. A truck without working parts (5 to 7) finds the job done by the road crew as it arrives.
/// </summary>
public sealed class CraneJob : Component
{
    public GamePlayManager gpm = null!;
    public CraneAnimations crane = null!;

    /// <summary>The thing to lift, and where it is put down.</summary>
    public Transform load = null!;
    public Vector3 aside;

    public float reach = 12f;

    /// <summary>Degrees of the main part's angle at which the load is clear; it starts at the lowest angle of its range.</summary>
    public float liftedAngle = 80f;

    public string objective = "";
    public SceneObject next = null!;

    private Vector3 resting;
    private bool asked;

    public bool Done { get; private set; }

    /// <summary>The truck stands within reach of the load.</summary>
    public bool InReach => (Flat(gpm.player.Transform.Position) - Flat(Transform.Position)).Length() <= reach;

    protected override void Start() => resting = load.Position;

    protected override void Update()
    {
        if (Done || !InReach || !gpm.player.ActiveInHierarchy) return;
        var part = LiftingPart();
        if (part is null)
        {
            Finish();
            return;
        }
        if (!asked && objective.Length > 0)
        {
            asked = true;
            gpm.dialogScript.showObjBox(objective);
        }
        var (min, angle) = Angle(part);
        var lifted = Math.Clamp((angle - min) / (liftedAngle - min), 0f, 1f);
        load.Position = resting + new Vector3(0f, 2.5f * lifted, 0f);
        if (lifted >= 1f) Finish();
    }

    private void Finish()
    {
        Done = true;
        load.Position = aside;
        next.SetActive(true);
    }

    /// <summary>The part of the chosen truck that lifts: its main body, or the basket's boom.</summary>
    private Transform? LiftingPart() => GameConstants.activeCharacter switch
    {
        1 => crane.cutterMainBody?.Transform,
        2 => crane.hammerMainBody?.Transform,
        3 => crane.excavatorMainBody?.Transform,
        4 => crane.truckBasket?.Transform,
        _ => null,
    };

    /// <summary>The lowest angle of the part's range, and its angle now; every main part turns about z.</summary>
    private static (float Min, float Angle) Angle(Transform part) =>
        (GameConstants.activeCharacter == 4 ? 50f : 2f, part.LocalEulerAngles.Z);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
