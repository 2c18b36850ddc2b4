using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Levels;
using Kavro.Game.Scenes.Models;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// A forklift with its fork on a long boom, for loading a crate onto the truck: the crate waits on the ground in
/// front of it, hanging on a chain from the boom's end; the truck parks in the bay behind it; the player's lift slider
/// (or the "Lift" action) swings the boom up and over. The chain breaks if the crate is swung too hard.
/// </summary>
public static class ForkliftPrefab
{
    public const string SliderName = "ForkSlider";
    public const string ChainName = "ChainLink";
    public const string CrateName = "Crate";

    /// <summary>Metres of the boom, and the height of its pivot.</summary>
    public const float BoomLength = 6f;
    public const float PivotHeight = 2.4f;

    /// <summary>Degrees per frame at the slider's top: a fast swing.</summary>
    public const float MaxLift = 2f;

    /// <summary>Kilograms of the crate; its chain holds it up to <see cref="ChainStrength"/> newtons.</summary>
    public const float CrateMass = 600f;
    public const float ChainStrength = 50000f;

    private const float ChainLength = 1.1f;

    private static readonly Lazy<Mesh> BoomMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0f, -BoomLength * 0.5f), new Vector3(0.45f, 0.5f, BoomLength + 0.4f), Palette.SafetyYellow)
        .Rod(new Vector3(-0.3f, 0f, 0f), new Vector3(0.3f, 0f, 0f), 0.2f, Palette.DarkSteel)
        .Box(new Vector3(0f, -0.2f, -BoomLength), new Vector3(0.9f, 0.1f, 0.7f), Palette.DarkSteel)
        .Build("LoaderBoom"));

    private static readonly Lazy<Mesh> ChainMesh = new(() =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++) b.Disc(new Vector3(0f, i * ChainLength / 6f + 0.1f, 0f), 0.16f, 0.04f, Palette.Steel, segments: 8);
        return b.Build("Chain");
    });

    private static readonly Lazy<Mesh> CrateMesh = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1.2f, 1f, 1.2f), Palette.WoodLight)
        .Box(new Vector3(0f, 0f, 0.61f), new Vector3(1.1f, 0.15f, 0.02f), Palette.Wood)
        .Box(new Vector3(0f, 0f, -0.61f), new Vector3(1.1f, 0.15f, 0.02f), Palette.Wood)
        .Box(new Vector3(0f, 0.51f, 0f), new Vector3(0.3f, 0.02f, 1.1f), Palette.Wood)
        .Build("Crate"));

    /// <summary>The loader at <paramref name="at"/> facing <paramref name="yaw"/> (towards the crate), its job's bay behind it.</summary>
    public static LiftJob Build(LevelKit kit, string name, Vector3 at, float yaw)
    {
        var scene = kit.Scene;
        var root = Prefab.Group(scene, kit.Root.Transform, name);
        root.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        Prefab.Place(scene, root.Transform, "Body", DockModels.Forklift, Prefab.LitMaterials, Vector3.Zero, isStatic: false);
        WorldColliders.Solid(root, new Vector3(0f, 1.2f, -0.1f), new Vector3(1.3f, 2.4f, 2.9f));

        // The boom reaches along its own −z, turned to the front; turning it about x lifts its end up and over.
        var pivot = Prefab.Place(scene, root.Transform, "Boom", BoomMesh.Value, Prefab.LitMaterials, new Vector3(0f, PivotHeight, -0.8f),
            isStatic: false);
        pivot.Transform.LocalEulerAngles = new Vector3(-2f, 180f, 0f);
        var end = pivot.CreateChild("BoomEnd");
        end.Transform.LocalPosition = new Vector3(0f, -0.3f, -BoomLength);

        var top = Prefab.Group(scene, root.Transform, "ChainTop");
        top.Transform.Position = end.Transform.Position;
        top.AddComponent<Rigidbody>().IsKinematic = true;
        var link = Prefab.Place(scene, root.Transform, ChainName, ChainMesh.Value, Prefab.LitMaterials, Vector3.Zero, isStatic: false);
        link.Transform.Position = end.Transform.Position - new Vector3(0f, ChainLength, 0f);
        var linkBody = link.AddComponent<Rigidbody>();
        linkBody.Mass = CrateMass;
        linkBody.FreezeRotation = true;
        link.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var chain = link.AddComponent<FixedJoint>();
        chain.ConnectedBody = top.GetComponent<Rigidbody>();
        chain.BreakForce = ChainStrength;
        link.AddComponent<ChainBreak>();
        var crate = Prefab.Place(scene, link.Transform, CrateName, CrateMesh.Value, Prefab.LitMaterials, new Vector3(0f, -0.55f, 0f),
            isStatic: false);

        var fork = pivot.AddComponent<ForkLifterController>();
        var controls = Controls(kit, fork);

        var bay = Prefab.Group(scene, kit.Root.Transform, name + "Bay");
        bay.Transform.Position = at - Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f)) * (BoomLength * 0.9f + 0.8f);
        kit.Mark(bay, 4f);
        bay.AddComponent<ArrowTarget>().gpm = kit.Gpm;
        var job = bay.AddComponent<LiftJob>();
        job.gpm = kit.Gpm;
        job.fork = fork;
        job.controls = controls;
        job.boomEnd = end.Transform;
        job.chainTop = top.Transform;
        job.chain = chain;
        job.crate = crate.Transform;
        job.machine = root.Transform;
        bay.SetActive(false);
        return job;
    }

    /// <summary>The lift slider at the right of the screen, bottom (rest) to top (fast), hidden until the job starts.</summary>
    private static SceneObject Controls(LevelKit kit, ForkLifterController fork)
    {
        var canvas = UiKit.Canvas(kit.Scene, "ForkControls", GamePlayHud.SortOrder);
        canvas.Transform.SetParent(kit.Root.Transform, keepWorldPose: false);
        var box = UiKit.Box(canvas, "ForkBox", UiRect.Anchored(UiAnchor.Right, new Vector2(-250f, 0f), new Vector2(110f, 360f)),
            UiKit.PanelColor, 24f, shadow: true);
        UiKit.Label(box.SceneObject, "ForkLabel", "LIFT", 30f, UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 12f), new Vector2(100f, 40f)),
            bold: true, color: UiKit.GoldColor);
        var sliderObj = UiKit.Group(box.SceneObject, SliderName,
            UiRect.Anchored(UiAnchor.Bottom, new Vector2(0f, -24f), new Vector2(44f, 270f)));
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = MaxLift;
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillColor = UiKit.GoldColor;
        slider.OnValueChanged.AddListener(_ => fork.liftMove());
        slider.OnPointerDown.AddListener(fork.pointerDown);
        slider.OnPointerUp.AddListener(fork.pointerUp);
        fork.forkSlider = slider;
        canvas.AddComponent<LiftControls>().fork = fork;
        canvas.SetActive(false);
        return canvas;
    }
}
