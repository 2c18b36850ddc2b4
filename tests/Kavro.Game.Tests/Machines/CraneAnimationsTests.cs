/*
 * Checks how the crane on each truck holds its parts within angle limits, answers the body control
 * and runs its drill. Load picks the truck and builds its model with the crane attached; the tests
 * then pose a part or set an input, run frames and read the rotation back. The truck number and
 * the hold flag live in the static GameConstants, so a test sets them before the frames that
 * depend on them. Expected poses are built from an axis number and compared as rotations.
 */
using Kavro.Game.Scenes.Prefabs;
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Game.Scenes.Models;
using Kavro.Game.State;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Machines;

/// <summary>
/// The tests write static game state, and xUnit does not run tests of one collection in parallel,
/// so they cannot overwrite each other's truck or hold flag.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class CraneAnimationsTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Truck <paramref name="truck"/>'s model with the crane on it, its truck chosen before the scene starts.</summary>
    private CraneAnimations Load(int truck)
    {
        // Set before the scene is loaded, because the crane's set of parts depends on the active
        // truck.
        GameConstants.activeCharacter = truck;
        CraneAnimations crane = null!;
        world.Load(s => crane = CranePrefab.Attach(TruckModels.Build(s, truck)));
        return crane;
    }

    private static Transform Part(CraneAnimations crane, string name) => crane.Transform.FindDeep(name)!;

    /// <summary>
    /// Each row holds the truck, the part, the limited axis (0 is x, 1 is y, 2 is z), then the
    /// lower and upper limit in degrees. A new limited part needs a row here to be covered.
    /// </summary>
    public static TheoryData<int, string, int, float, float> Parts() => new()
    {
        { 1, MachineModels.CutterMainBody, 2, 2f, 100f },
        { 1, MachineModels.CutterHand, 0, 50f, 120f },
        { 1, MachineModels.CutterTool, 0, 60f, 160f },
        { 2, MachineModels.HammerMainBody, 2, 2f, 100f },
        { 2, MachineModels.HammerHand, 1, 5f, 45f },
        { 2, MachineModels.HammerTool, 1, 2f, 45f },
        { 3, MachineModels.ExcavatorMainBody, 2, 2f, 130f },
        { 3, MachineModels.ExcavatorHand, 0, 2f, 65f },
        { 3, MachineModels.ExcavatorTool, 0, 2f, 60f },
        { 3, MachineModels.ExcavatorScoop, 0, 2f, 90f },
        { 4, MachineModels.TruckBasket, 2, 50f, 100f },
    };

    /// <summary>The part's rotation is that of <paramref name="euler"/>, however its angles read back.</summary>
    private static void Posed(Vector3 euler, Transform part)
    {
        // Measures the angle between the two rotations, since one rotation has several Euler
        // readings: (100, 0, 0) and (80, 180, 180) are the same pose. Comparing the angles one by
        // one would reject a correct part.
        var off = MathX.Angle(MathX.Euler(euler), part.LocalRotation);
        Assert.True(off < 0.1f, $"expected {euler}, got {part.LocalEulerAngles} ({off:0.00} degrees off)");
    }

    private static float Axis(Vector3 euler, int axis) => axis switch { 0 => euler.X, 1 => euler.Y, _ => euler.Z };

    /// <summary>
    /// Replaces one component of others and keeps the other two, so With(2, 350, (7, 11, 13)) gives
    /// (7, 11, 350).
    /// </summary>
    private static Vector3 With(int axis, float angle, Vector3 others) => axis switch
    {
        0 => others with { X = angle },
        1 => others with { Y = angle },
        _ => others with { Z = angle },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_held_in_its_limits_read_as_0_to_360_and_the_other_axes_are_fixed(int truck, string name, int axis, float min,
        float max)
    {
        var crane = Load(truck);
        var part = Part(crane, name);
        // The two free axes are forced to fixed values: zero for most parts, but a y of 270 for
        // the basket. The 7, 11 and 13 written below must therefore be gone after one frame.
        var others = name == MachineModels.TruckBasket ? new Vector3(0f, 270f, 0f) : Vector3.Zero;

        // 350 degrees reads as 350, not -10: it is held at the upper limit.
        part.LocalEulerAngles = With(axis, 350f, new Vector3(7f, 11f, 13f));
        world.Frames(1);
        Posed(With(axis, max, others), part);

        // It stays there: an x angle past 90 (which reads back as 180 − x) is not taken for a lower one.
        world.Frames(3);
        Posed(With(axis, max, others), part);

        // An angle inside the range must come through unchanged; the cutter hand, limited to 50 to
        // 120, is tested at 85.
        var middle = (min + max) * 0.5f;
        part.LocalEulerAngles = With(axis, middle, others);
        world.Frames(1);
        Posed(With(axis, middle, others), part);

        // The smallest lower limit is 2, so this stays at 0.5 or above. Going below zero would
        // read as nearly 360 and be held at the upper limit instead.
        part.LocalEulerAngles = With(axis, min - 1.5f, others);
        world.Frames(1);
        Posed(With(axis, min, others), part);
    }

    [Theory]
    [InlineData(1, MachineModels.CutterMainBody, 2, 100f)]
    [InlineData(3, MachineModels.ExcavatorMainBody, 2, 130f)]
    [InlineData(4, MachineModels.TruckBasket, 2, 100f)]
    public void The_body_control_turns_the_body_by_its_gain_each_frame_and_the_limit_holds(int truck, string name, int axis, float max)
    {
        var crane = Load(truck);
        var part = Part(crane, name);
        var input = MachineInput.Of(world.Engine);
        // A few frames at rest first: a part left alone under no input still answers the control.
        world.Frames(3);
        // Read after the resting frames, when the part has already been brought inside its limits;
        // otherwise the first clamp would be counted as part of the turn.
        var start = Axis(part.LocalEulerAngles, axis);
        input.Set(MachineInput.CraneBody, 1f);
        world.Frames(1);
        Assert.Equal(start + crane.bodyTurnFactor, Axis(part.LocalEulerAngles, axis), 0.05f);
        Assert.True(axis == 2);
        // The control is set again before each frame because a value lasts for one frame. Truck
        // 3's range of 2 to 130 is 128 degrees wide, so 61 driven frames reach the top from the
        // bottom if the gain is at least about 2.1 degrees.
        for (var i = 0; i < 60; i++)
        {
            input.Set(MachineInput.CraneBody, 1f);
            world.Frames(1);
        }
        Assert.Equal(max, Axis(part.LocalEulerAngles, axis), 0.05f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Trucks_5_to_7_have_no_parts_and_nothing_is_moved(int truck)
    {
        // Truck 5 to 7's crane, with truck 1's parts lent to it: they stay exactly where they are.
        GameConstants.activeCharacter = truck;
        CraneAnimations crane = null!;
        world.Load(s =>
        {
            var lent = TruckModels.Build(s, 1);
            crane = CranePrefab.Attach(lent);
        });
        var body = Part(crane, MachineModels.CutterMainBody);
        body.LocalEulerAngles = new Vector3(10f, 20f, 350f);
        var before = body.LocalRotation;
        // Both causes of movement are present: 350 lies beyond truck 1's upper limit of 100, and
        // the body control is pressed. An unchanged rotation rules out clamping as well as
        // turning.
        MachineInput.Of(world.Engine).Set(MachineInput.CraneBody, 1f);
        world.Frames(3);
        Assert.Equal(before, body.LocalRotation);
        // The truck's own model is built too, to show that it carries no basket.
        Assert.Null(TruckModels.Build(world.Engine.Scenes.Active, truck).Transform.FindDeep(MachineModels.TruckBasket));
    }

    [Fact]
    public void On_hold_nothing_moves_and_the_drill_turns_only_while_its_bool_is_set()
    {
        var crane = Load(2);
        var hand = Part(crane, MachineModels.HammerHand);
        // With the hold on, the hammer hand keeps a y of 350, although its limits of 5 to 45 would
        // otherwise pull it to 45.
        GameConstants.entryCheck = true;
        hand.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        world.Frames(2);
        Assert.Equal(350f, hand.LocalEulerAngles.Y, 0.05f);
        GameConstants.entryCheck = false;

        var drill = Part(crane, MachineModels.Drill);
        var animator = drill.SceneObject.GetComponent<Animator>()!;
        // Control reading is switched off before the drill is driven by direct playDrill calls.
        crane.readControls = false;
        crane.playDrill(true);
        world.Frames(3);
        Assert.Equal("Drilling", animator.CurrentStateName);
        // The state name alone would not prove motion, so two rotations taken two frames apart
        // must differ.
        var turning = drill.LocalRotation;
        world.Frames(2);
        Assert.NotEqual(turning, drill.LocalRotation);
        crane.playDrill(false);
        world.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
