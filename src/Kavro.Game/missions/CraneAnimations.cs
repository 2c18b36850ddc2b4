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

    /// <summary>Feeds the rotation inputs from the crane controls (none in tests that pose the parts themselves).</summary>
    public bool readControls = true;

    protected override void Awake() => input = MachineInput.Of(Engine);

    protected override void Update()
    {
        if (GameConstants.entryCheck) return;
        if (readControls && input is not null)
        {
            bodyRotationVal = input.GetAxis(MachineInput.CraneBody);
            handRotationVal = input.GetAxis(MachineInput.CraneHand);
            toolRotationVal = input.GetAxis(MachineInput.CraneTool);
            scoopRotationVal = input.GetAxis(MachineInput.CraneScoop);
            playDrill(input.GetButton(MachineInput.Drill));
        }
        switch (GameConstants.activeCharacter)
        {
            case 1:
                Hold(cutterMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 100f, Vector3.Zero);
                Hold(cutterHand, handTurnFactor * handRotationVal, Vector3.UnitX, 50f, 120f, Vector3.Zero);
                Hold(cutterTool, toolTurnFactor * toolRotationVal, Vector3.UnitX, 60f, 160f, Vector3.Zero);
                break;
            case 2:
                Hold(hammerMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 100f, Vector3.Zero);
                Hold(hammerHand, handTurnFactor * handRotationVal, Vector3.UnitY, 5f, 45f, Vector3.Zero);
                Hold(hammerTool, toolTurnFactor * toolRotationVal, Vector3.UnitY, 2f, 45f, Vector3.Zero);
                break;
            case 3:
                Hold(excavatorMainBody, bodyTurnFactor * bodyRotationVal, Vector3.UnitZ, 2f, 130f, Vector3.Zero);
                Hold(excavatorHand, handTurnFactor * handRotationVal, Vector3.UnitX, 2f, 65f, Vector3.Zero);
                Hold(excavatorTool, toolTurnFactor * toolRotationVal, Vector3.UnitX, 2f, 60f, Vector3.Zero);
                Hold(excavatorScoop, scoopTurnFactor * scoopRotationVal, Vector3.UnitX, 2f, 90f, Vector3.Zero);
                break;
            case 4:
                Hold(truckBasket, basketTurnFactor * bodyRotationVal, Vector3.UnitZ, 50f, 100f, new Vector3(0f, -90f, 0f));
                break;
        }
    }

    public void playDrill(bool val) => drill?.GetComponent<Animator>()?.SetBool(DrillParameter, val);

    /// <summary>Bound to the cutter's button; the cutter has no action of its own.</summary>
    public void playCytter(bool val) { }

    /// <summary>Turns <paramref name="part"/> about its local <paramref name="axis"/>, then sets that angle clamped (as read, 0 to 360) and the others fixed.</summary>
    private static void Hold(SceneObject? part, float degrees, Vector3 axis, float min, float max, Vector3 others)
    {
        if (part is null) return;
        var t = part.Transform;
        t.Rotate(axis * degrees);
        var read = t.LocalEulerAngles;
        var angle = Math.Clamp(Vector3.Dot(read, axis), min, max);
        t.LocalEulerAngles = others * (Vector3.One - axis) + axis * angle;
    }
}
