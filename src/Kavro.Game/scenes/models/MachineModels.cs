/*
 * Fits a truck model with its working arm or basket, chosen by the truck's number. Dress creates
 * the parts from the base outwards, each a child of the one before, so turning a post carries the
 * arm and tool beyond it. Meshes are built once on first use and shared between trucks, while
 * scene objects and the drill's controller are made anew on each call. The offsets in Dress repeat
 * positions within the meshes, so a change to a mesh's pivot or end must be made in both places.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The working parts of trucks 1 to 4, as child objects of the truck model that turn about their own axes: a saw arm
/// (the cutter) and a breaker arm with a hammer and a drill at the tails of trucks 1 and 2, an excavator arm with its
/// scoop at the tail of truck 3, a basket on a boom over the deck of truck 4. Each starts at the lowest angle of its
/// range, which is where the crane holds it while nobody works it.
/// </summary>
public static class MachineModels
{
    /// <summary>
    /// These become the names of the scene objects made in Dress, so anything that looks a part up
    /// by name depends on them. Drill also names the animator controller.
    /// </summary>
    public const string CutterMainBody = "CutterMainBody";
    public const string CutterHand = "CutterHand";
    public const string CutterTool = "CutterTool";
    public const string HammerMainBody = "HammerMainBody";
    public const string HammerHand = "HammerHand";
    public const string HammerTool = "HammerTool";
    public const string Drill = "Drill";
    public const string ExcavatorMainBody = "ExcavatorMainBody";
    public const string ExcavatorHand = "ExcavatorHand";
    public const string ExcavatorTool = "ExcavatorTool";
    public const string ExcavatorScoop = "ExcavatorScoop";
    public const string TruckBasket = "TruckBasket";

    private static readonly Color ArmPaint = Palette.SafetyYellow;

    /// <summary>
    /// The origin is at the foot. The steel pin at y = 1.3 is the shoulder, and Dress hangs the arm
    /// at that height.
    /// </summary>
    private static readonly Lazy<Mesh> Post = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.5f), Palette.DarkSteel)
        .Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.32f, 1.2f, 0.32f), ArmPaint)
        .Rod(new Vector3(-0.2f, 1.3f, 0f), new Vector3(0.2f, 1.3f, 0f), 0.1f, Palette.Steel)
        .Build("ArmPost"));

    /// <summary>
    /// Reaches along +z from its pivot to a pin at z = 1.25, which is where Dress attaches the next
    /// part. Truck 3 uses this mesh twice, as upper and lower arm.
    /// </summary>
    private static readonly Lazy<Mesh> Arm = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, 0.6f), new Vector3(0.24f, 0.24f, 1.3f), ArmPaint)
        .Rod(new Vector3(-0.16f, 0f, 1.25f), new Vector3(0.16f, 0f, 1.25f), 0.08f, Palette.Steel)
        .Rod(new Vector3(0f, 0.16f, 0.1f), new Vector3(0f, 0.12f, 1.0f), 0.04f, Palette.Chrome)
        .Build("ArmHand"));

    /// <summary>
    /// The blade is centred at z = 0.7 and reaches 0.45 m further, past the end of its holder. The
    /// hub is twice as thick as the blade, so it shows on both sides.
    /// </summary>
    private static readonly Lazy<Mesh> Saw = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, 0.3f), new Vector3(0.18f, 0.18f, 0.6f), ArmPaint)
        .Disc(new Vector3(0f, 0f, 0.7f), 0.9f, 0.05f, Palette.Chrome, segments: 16)
        .Disc(new Vector3(0f, 0f, 0.7f), 0.2f, 0.1f, Palette.DarkSteel)
        .Build("CutterSaw"));

    /// <summary>
    /// The head's front face is at z = 0.98, the offset at which Dress mounts the drill.
    /// </summary>
    private static readonly Lazy<Mesh> Hammer = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, 0.35f), new Vector3(0.2f, 0.2f, 0.7f), ArmPaint)
        .Box(new Vector3(0f, 0f, 0.8f), new Vector3(0.42f, 0.42f, 0.36f), Palette.DarkSteel)
        .Build("HammerHead"));

    /// <summary>
    /// The steel plate sits off the axis at x = 0.06. It makes the spin visible, since a round
    /// spike turning about its own length would look still.
    /// </summary>
    private static readonly Lazy<Mesh> Bit = new(() => new MeshBuilder()
        .Spike(Vector3.Zero, new Vector3(0f, 0f, 0.55f), 0.09f, Palette.Chrome)
        .Box(new Vector3(0.06f, 0f, 0.2f), new Vector3(0.04f, 0.2f, 0.3f), Palette.Steel)
        .Build("DrillBit"));

    /// <summary>
    /// A floor, a far wall and two sides. The top and the side towards the pivot stay open.
    /// </summary>
    private static readonly Lazy<Mesh> Scoop = new(() => new MeshBuilder()
        .Box(new Vector3(0f, -0.05f, 0.3f), new Vector3(0.8f, 0.08f, 0.6f), Palette.DarkSteel)
        .Box(new Vector3(0f, 0.2f, 0.58f), new Vector3(0.8f, 0.5f, 0.08f), Palette.DarkSteel)
        .Box(new Vector3(-0.38f, 0.12f, 0.3f), new Vector3(0.06f, 0.35f, 0.6f), Palette.DarkSteel)
        .Box(new Vector3(0.38f, 0.12f, 0.3f), new Vector3(0.06f, 0.35f, 0.6f), Palette.DarkSteel)
        .Build("ExcavatorScoop"));

    /// <summary>
    /// Mast and basket are one mesh, so the basket tilts with the mast. The pivot is at the foot,
    /// with the basket's floor 4.2 m above it.
    /// </summary>
    private static readonly Lazy<Mesh> Boom = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Palette.DarkSteel)
        .Box(new Vector3(0f, 2.1f, 0f), new Vector3(0.26f, 3.9f, 0.26f), Palette.White)
        .Box(new Vector3(0f, 4.2f, 0f), new Vector3(1.0f, 0.08f, 0.9f), Palette.Steel)
        .Box(new Vector3(0f, 4.45f, 0.43f), new Vector3(1.0f, 0.5f, 0.04f), Palette.BarrierRed)
        .Box(new Vector3(0f, 4.45f, -0.43f), new Vector3(1.0f, 0.5f, 0.04f), Palette.BarrierRed)
        .Box(new Vector3(0.48f, 4.45f, 0f), new Vector3(0.04f, 0.5f, 0.9f), Palette.BarrierRed)
        .Box(new Vector3(-0.48f, 4.45f, 0f), new Vector3(0.04f, 0.5f, 0.9f), Palette.BarrierRed)
        .Build("BasketBoom"));

    /// <summary>Adds truck <paramref name="design"/>'s working parts to its model; trucks 5 to 7 have none.</summary>
    public static void Dress(SceneObject root, TruckDesign design)
    {
        var scene = root.Scene;
        // The arms work behind the truck, where the driver's chase camera sees them.
        var tail = design.Number <= 3 ? Prefab.Group(scene, root.Transform, "CraneMount",
            new Vector3(0f, 0.95f, -design.Length * 0.5f - 0.1f), 180f).Transform : root.Transform;
        // For trucks 1 to 3, tail is now a mount 0.1 m behind the body and 0.95 m up; with a
        // length of 8 it sits at z = -4.1. Its half turn makes the parts' +z point away from the
        // truck. For the others it is the root itself, and numbers without a case get no parts.
        switch (design.Number)
        {
            case 1:
            {
                var body = Part(scene, tail, CutterMainBody, Post.Value, Vector3.Zero, new Vector3(0f, 0f, 2f));
                // Angles are relative to the parent. Arm and saw both turn about x, so 50 here and
                // 60 on the saw put the blade 110 degrees round from the post.
                var hand = Part(scene, body, CutterHand, Arm.Value, new Vector3(0f, 1.3f, 0f), new Vector3(50f, 0f, 0f));
                Part(scene, hand, CutterTool, Saw.Value, new Vector3(0f, 0f, 1.25f), new Vector3(60f, 0f, 0f));
                break;
            }
            case 2:
            {
                var body = Part(scene, tail, HammerMainBody, Post.Value, Vector3.Zero, new Vector3(0f, 0f, 2f));
                // Unlike the other arms, this one and its hammer turn about y, so they swing
                // sideways round the post.
                var hand = Part(scene, body, HammerHand, Arm.Value, new Vector3(0f, 1.3f, 0f), new Vector3(0f, 5f, 0f));
                var tool = Part(scene, hand, HammerTool, Hammer.Value, new Vector3(0f, 0f, 1.25f), new Vector3(0f, 2f, 0f));
                // The drill starts without rotation because its animator turns it about z, the
                // direction it points in. As a child of the hammer it follows each swing.
                var drill = Part(scene, tool, Drill, Bit.Value, new Vector3(0f, 0f, 0.98f), Vector3.Zero);
                drill.SceneObject.AddComponent<Animator>().Controller = DrillController();
                break;
            }
            case 3:
            {
                // Three joints about x, each starting at 2 degrees, add up to 6 at the scoop.
                var body = Part(scene, tail, ExcavatorMainBody, Post.Value, Vector3.Zero, new Vector3(0f, 0f, 2f));
                var hand = Part(scene, body, ExcavatorHand, Arm.Value, new Vector3(0f, 1.3f, 0f), new Vector3(2f, 0f, 0f));
                var tool = Part(scene, hand, ExcavatorTool, Arm.Value, new Vector3(0f, 0f, 1.25f), new Vector3(2f, 0f, 0f));
                Part(scene, tool, ExcavatorScoop, Scoop.Value, new Vector3(0f, 0f, 1.25f), new Vector3(2f, 0f, 0f));
                break;
            }
            case 4:
                // Stands at cab-roof height, 0.1 m behind the cab: a length of 8 and a cab of 2
                // give z = 1.9. The 50 degrees about z lean the mast that far from upright, and
                // the -90 about y sets which way it leans.
                Part(scene, root.Transform, TruckBasket, Boom.Value,
                    new Vector3(0f, design.CabHeight, design.Length * 0.5f - design.CabLength - 0.1f), new Vector3(0f, -90f, 50f));
                break;
        }
    }

    /// <summary>The drill's state machine: resting, or turning round and round while "isTrue" is set.</summary>
    private static AnimatorController DrillController()
    {
        // The parameter's name comes from CraneAnimations, so the code that sets it and the
        // transitions below must go on sharing that constant.
        var controller = new AnimatorController(Drill).AddBool(CraneAnimations.DrillParameter);
        controller.AddState("Idle");
        // A full turn ends in the pose it began with, so the loop repeats without a jump. At 0.3
        // seconds a turn that is 1200 degrees a second.
        controller.AddState("Drilling", AnimationClip.Rotate("", Vector3.Zero, new Vector3(0f, 0f, 360f), 0.3f, loop: true));
        // The two transitions test opposite values of the same flag, so the flag alone decides the
        // state and clearing it stops the drilling.
        controller.AddTransition("Idle", "Drilling").WhenTrue(CraneAnimations.DrillParameter);
        controller.AddTransition("Drilling", "Idle").WhenFalse(CraneAnimations.DrillParameter);
        return controller;
    }

    /// <summary>
    /// Places a part at an offset from its parent, then sets its starting angle about the mesh's
    /// origin, which is thus the joint. Parts are not static because they move in play. The
    /// returned transform serves as the parent of the next part.
    /// </summary>
    private static Transform Part(Scene scene, Transform parent, string name, Mesh mesh, Vector3 at, Vector3 euler)
    {
        var part = Prefab.Place(scene, parent, name, mesh, Prefab.LitMaterials, at, isStatic: false);
        part.Transform.LocalEulerAngles = euler;
        return part.Transform;
    }
}
