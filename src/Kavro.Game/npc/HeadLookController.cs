using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>
/// Bends chains of joints (spine to chest, neck to head) after the frame's animation so that the head faces
/// <see cref="target"/>: each chain follows smoothly, ignores small angles, stays within its limits and shares its bend
/// equally among its joints; chosen joints (the arms) then get back part of the direction the animation gave them.
/// </summary>
public sealed class HeadLookController : Component
{
    /// <summary>The frame of <see cref="headLookVector"/> and <see cref="headUpVector"/>; the controller's own transform when
    /// empty.</summary>
    public Transform? rootNode;

    /// <summary>The chains that bend, in processing order: a later chain sees what an earlier one did to shared joints.</summary>
    public BendingSegment[] segments = [];

    public NonAffectedJoints[] nonAffectedJoints = [];

    /// <summary>The head's rest forward direction, in <see cref="rootNode"/>'s frame.</summary>
    public Vector3 headLookVector = Vector3.UnitZ;

    /// <summary>The head's rest up direction, in <see cref="rootNode"/>'s frame.</summary>
    public Vector3 headUpVector = Vector3.UnitY;

    /// <summary>The world point to look at.</summary>
    public Vector3 target;

    /// <summary>Overall strength of the bend, 0 to 1.</summary>
    public float effect = 1f;

    /// <summary>Puts each chain back in its rest pose every frame before bending it.</summary>
    public bool overrideAnimation;

    private Vector3[] jointDirections = [];

    /// <summary>The signed angle in degrees from <paramref name="dirA"/> to <paramref name="dirB"/> about <paramref name="axis"/>, both
    /// seen flat across the axis.</summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        var a = dirA - BendMath.Project(dirA, axis);
        var b = dirB - BendMath.Project(dirB, axis);
        var angle = BendMath.Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    protected override void Start()
    {
        rootNode ??= Transform;
        var rootRotation = rootNode.Rotation;
        foreach (var s in segments)
        {
            var inverse = Quaternion.Inverse(ParentRotation(s.firstTransform));
            s.referenceLookDir = Vector3.Transform(Vector3.Transform(BendMath.Normalise(headLookVector), rootRotation), inverse);
            s.referenceUpDir = Vector3.Transform(Vector3.Transform(BendMath.Normalise(headUpVector), rootRotation), inverse);
            s.angleH = 0f;
            s.angleV = 0f;
            s.dirUp = s.referenceUpDir;

            s.chainLength = 1;
            var t = s.lastTransform;
            while (t != s.firstTransform && t.Parent is { } up)
            {
                s.chainLength++;
                t = up;
            }
            s.origRotations = new Quaternion[s.chainLength];
            t = s.lastTransform;
            for (var k = s.chainLength - 1; k >= 0; k--)
            {
                s.origRotations[k] = t.LocalRotation;
                t = t.Parent ?? t;
            }
        }
        jointDirections = new Vector3[nonAffectedJoints.Length];
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt == 0f) return;
        for (var i = 0; i < nonAffectedJoints.Length; i++) jointDirections[i] = ChildOffset(nonAffectedJoints[i].joint);
        foreach (var s in segments) Bend(s, dt);
        for (var i = 0; i < nonAffectedJoints.Length; i++)
        {
            var entry = nonAffectedJoints[i];
            var now = ChildOffset(entry.joint);
            var wanted = BendMath.Slerp(jointDirections[i], now, entry.effect);
            entry.joint.Rotation = BendMath.FromTo(now, wanted) * entry.joint.Rotation;
        }
    }

    private void Bend(BendingSegment s, float dt)
    {
        if (overrideAnimation)
        {
            var joint = s.lastTransform;
            for (var k = s.chainLength - 1; k >= 0; k--)
            {
                joint.LocalRotation = s.origRotations[k];
                joint = joint.Parent ?? joint;
            }
        }
        var parent = ParentRotation(s.firstTransform);
        var goal = Vector3.Transform(BendMath.Normalise(target - s.lastTransform.Position), Quaternion.Inverse(parent));

        var h = AngleAroundAxis(s.referenceLookDir, goal, s.referenceUpDir);
        var right = Vector3.Cross(s.referenceUpDir, goal);
        var flat = goal - BendMath.Project(goal, s.referenceUpDir);
        var v = AngleAroundAxis(flat, goal, right);

        var hT = MathF.Max(0f, MathF.Abs(h) - s.thresholdAngleDifference) * Sign(h);
        var vT = MathF.Max(0f, MathF.Abs(v) - s.thresholdAngleDifference) * Sign(v);
        var multiplier = MathF.Abs(s.bendingMultiplier);
        h = MathF.Max(MathF.Abs(hT) * multiplier, MathF.Abs(h) - s.maxAngleDifference) * Sign(h) * Sign(s.bendingMultiplier);
        v = MathF.Max(MathF.Abs(vT) * multiplier, MathF.Abs(v) - s.maxAngleDifference) * Sign(v) * Sign(s.bendingMultiplier);
        h = Math.Clamp(h, -s.maxBendingAngle, s.maxBendingAngle);
        v = Math.Clamp(v, -s.maxBendingAngle, s.maxBendingAngle);

        var f = MathX.Clamp01(dt * s.responsiveness);
        s.angleH += (h - s.angleH) * f;
        s.angleV += (v - s.angleV) * f;

        var rightRef = Vector3.Cross(s.referenceUpDir, s.referenceLookDir);
        var look = Vector3.Transform(s.referenceLookDir, AxisRotation(s.angleH, s.referenceUpDir) * AxisRotation(s.angleV, rightRef));
        var up = s.referenceUpDir;
        BendMath.Orthonormalise(ref look, ref up);
        s.dirUp = BendMath.Slerp(s.dirUp, up, dt * 5f);
        BendMath.Orthonormalise(ref look, ref s.dirUp);

        var bend = parent * MathX.LookRotation(look, s.dirUp)
            * Quaternion.Inverse(parent * MathX.LookRotation(s.referenceLookDir, s.referenceUpDir));
        var share = BendMath.Share(bend, effect / s.chainLength);
        var t = s.lastTransform;
        for (var k = 0; k < s.chainLength; k++)
        {
            t.Rotation = share * t.Rotation;
            t = t.Parent ?? t;
        }
    }

    private static Quaternion ParentRotation(Transform joint) => joint.Parent?.Rotation ?? Quaternion.Identity;

    private static Quaternion AxisRotation(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : MathX.AngleAxis(degrees, axis);

    private static Vector3 ChildOffset(Transform joint) =>
        joint.ChildCount > 0 ? joint.GetChild(0).Position - joint.Position : Vector3.Zero;

    private static float Sign(float x) => x >= 0f ? 1f : -1f;
}
