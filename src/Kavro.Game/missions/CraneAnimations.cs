using System.Numerics;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Works the articulated parts of trucks 1 to 4 (the cutter, the hammer, the excavator, the basket) from the player's
/// crane controls: every frame each part of the chosen truck turns about its own axis by gain × input and is then
/// held inside its angle limits, read back as 0 to 360 degrees. Trucks 5 to 7 have no parts. While the machines are
/// on hold (<see cref="GameConstants.entryCheck"/>) nothing moves.
/// </summary>
public sealed class CraneAnimations : Component
{
    /// <summary>The drill's animator bool: true runs the drilling loop.</summary>
    public const string DrillParameter = "isTrue";

    public SceneObject? cutterMainBody, cutterHand, cutterTool;
    public SceneObject? hammerMainBody, hammerHand, hammerTool;
    public SceneObject? excavatorMainBody, excavatorHand, excavatorTool, excavatorScoop;
    public SceneObject? truckBasket;
    public SceneObject? drill;

    public float bodyTurnFactor = 5f;
    public float handTurnFactor = 5f;
    public float toolTurnFactor = 5f;
    public float scoopTurnFactor = 5f;
    public float basketTurnFactor = 5f;

    private float bodyRotationVal;
    private float handRotationVal;
    private float toolRotationVal;
    private float scoopRotationVal;
    private MachineInput? input;
    private bool touched;

    // What each part was last held at, in the order of the trucks' parts below: a part at rest under no input stays put.
    private readonly HeldPart[] held = new HeldPart[PartCount];

    private const int PartCount = 11;

    /// <summary>Feeds the rotation inputs from the crane controls (none in tests that pose the parts themselves).</summary>
    public bool readControls = true;

    protected override void Awake() => input = MachineInput.Of(Engine);

    protected override void Update()
    {
        if (readControls && input is not null) ReadControls(input);
        if (GameConstants.entryCheck) return;
        switch (GameConstants.activeCharacter)
        {
            case 1:
                Hold(ref held[0], cutterMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 100f, Vector3.Zero);
                Hold(ref held[1], cutterHand, handTurnFactor * handRotationVal, Vector3.UnitX, 50f, 120f, Vector3.Zero);
                Hold(ref held[2], cutterTool, toolTurnFactor * toolRotationVal, Vector3.UnitX, 60f, 160f, Vector3.Zero);
                break;
            case 2:
                Hold(ref held[3], hammerMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 100f, Vector3.Zero);
                Hold(ref held[4], hammerHand, handTurnFactor * handRotationVal, Vector3.UnitY, 5f, 45f, Vector3.Zero);
                Hold(ref held[5], hammerTool, toolTurnFactor * toolRotationVal, Vector3.UnitY, 2f, 45f, Vector3.Zero);
                break;
            case 3:
                Hold(ref held[6], excavatorMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 130f, Vector3.Zero);
                Hold(ref held[7], excavatorHand, handTurnFactor * handRotationVal, Vector3.UnitX, 2f, 65f, Vector3.Zero);
                Hold(ref held[8], excavatorTool, toolTurnFactor * toolRotationVal, Vector3.UnitX, 2f, 60f, Vector3.Zero);
                Hold(ref held[9], excavatorScoop, scoopTurnFactor * scoopRotationVal, Vector3.UnitX, 2f, 90f, Vector3.Zero);
                break;
            case 4:
                Hold(ref held[10], truckBasket, basketTurnFactor * bodyRotationVal, Vector3.UnitZ, 50f, 100f, new Vector3(0f, -90f, 0f));
                break;
        }
    }

    /// <summary>
    /// The crane's controls work like the lift slider: taking hold of one frees the machines, letting go holds them,
    /// so a hold left over from an earlier level ends when the player works the crane.
    /// </summary>
    private void ReadControls(MachineInput controls)
    {
        bodyRotationVal = controls.GetAxis(MachineInput.CraneBody);
        handRotationVal = controls.GetAxis(MachineInput.CraneHand);
        toolRotationVal = controls.GetAxis(MachineInput.CraneTool);
        scoopRotationVal = controls.GetAxis(MachineInput.CraneScoop);
        var touching = bodyRotationVal != 0f || handRotationVal != 0f || toolRotationVal != 0f || scoopRotationVal != 0f;
        if (touching != touched)
        {
            touched = touching;
            GameConstants.entryCheck = !touching;
        }
        playDrill(controls.GetButton(MachineInput.Drill));
    }

    public void playDrill(bool val) => drill?.GetComponent<Animator>()?.SetBool(DrillParameter, val);

    /// <summary>Bound to the cutter's button; the cutter has no action of its own.</summary>
    public void playCytter(bool val) { }

    /// <summary>
    /// The angle on <paramref name="axis"/> as read back (0 to 360). An x angle past 90 reads back as 180 − x with the
    /// other two axes turned by 180; taken as it reads, a part held at 120 would jump to 60 on the next frame, so
    /// that reading is turned back into the angle that was set.
    /// </summary>
    private static float Read(Vector3 euler, Vector3 axis, Vector3 others)
    {
        if (axis.X == 0f) return Vector3.Dot(euler, axis);
        var flipped = MathF.Abs(MathX.DeltaAngle(euler.Y, others.Y + 180f)) < 1f
            && MathF.Abs(MathX.DeltaAngle(euler.Z, others.Z + 180f)) < 1f;
        return flipped ? MathX.Wrap360(180f - euler.X) : euler.X;
    }

    /// <summary>Turns <paramref name="part"/> about its local <paramref name="axis"/>, then sets that angle clamped (as read, 0 to 360) and
    /// the others fixed. The result depends on the part's local rotation and the turn alone, so a part that the same turn left
    /// exactly as it was (nothing set, nothing marked moved) is left alone without the work while both stay the same.</summary>
    private static void Hold(ref HeldPart memo, SceneObject? part, float degrees, Vector3 axis, float min, float max, Vector3 others)
    {
        if (part is null) return;
        var t = part.Transform;
        var before = t.LocalRotation;
        if (memo.Settled && MathX.SameBits(before, memo.Rotation) && BitConverter.SingleToInt32Bits(degrees) == memo.DegreesBits) return;
        t.Rotate(axis * degrees);
        var turned = t.LocalRotation;
        var angle = Math.Clamp(Read(t.LocalEulerAngles, axis, others), min, max);
        t.LocalEulerAngles = others * (Vector3.One - axis) + axis * angle;
        // A set that changes nothing leaves the bits as they were; a NaN (never equal to itself) is always set again.
        memo.Settled = before == turned && MathX.SameBits(before, turned) && MathX.SameBits(turned, t.LocalRotation);
        memo.Rotation = before;
        memo.DegreesBits = BitConverter.SingleToInt32Bits(degrees);
    }

    private struct HeldPart
    {
        public Quaternion Rotation;
        public int DegreesBits;
        public bool Settled;
    }
}
