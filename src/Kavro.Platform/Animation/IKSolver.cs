using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>Analytic two-bone limb solving and a spread-out look-at, working on world rotations of mapped bones.</summary>
internal static class IKSolver
{
    private const float Epsilon = 1e-5f;

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> reaches
    /// <paramref name="target"/> (blended by <paramref name="weight"/> from where it is). The limb keeps bending in
    /// its present plane; a straight limb bends towards <paramref name="bendHint"/>. Out of reach, the limb
    /// stretches straight towards the target.
    /// </summary>
    public static void SolveTwoBone(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        weight = MathX.Clamp01(weight);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, weight);
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        var toGoal = goal - a;
        var distance = toGoal.Length();
        if (upperLength < Epsilon || lowerLength < Epsilon || distance < Epsilon) return;
        var dir = toGoal / distance;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + Epsilon, upperLength + lowerLength);

        var bend = Perpendicular(b - a, dir);
        if (bend.LengthSquared() < 1e-8f) bend = Perpendicular(bendHint, dir);
        if (bend.LengthSquared() < 1e-8f) bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, dir);
        bend = Vector3.Normalize(bend);

        var cosUpper = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength
            * distance), -1f, 1f);
        var sinUpper = MathF.Sqrt(1f - cosUpper * cosUpper);
        var joint = a + dir * (upperLength * cosUpper) + bend * (upperLength * sinUpper);

        upper.Rotation = FromTo(b - a, joint - a) * upper.Rotation;
        var reach = a + dir * distance;
        var mid = lower.Position;
        lower.Rotation = FromTo(end.Position - mid, reach - mid) * lower.Rotation;
    }

    /// <summary>
    /// Turns the spine, chest, neck and head (whichever are mapped, in that order) so that the head's forward axis
    /// points at <paramref name="target"/>: the body bones take <paramref name="bodyWeight"/> of the turn between
    /// them, the neck and head <paramref name="headWeight"/> of what is left. <paramref name="clampWeight"/> limits the
    /// turn: 0 free, 0.5 at most 90 degrees, 1 none.
    /// </summary>
    public static void LookAt(Transform?[] bones, Vector3 target, float weight, float bodyWeight, float headWeight, float clampWeight)
    {
        weight = MathX.Clamp01(weight);
        if (weight <= 0f) return;
        var head = bones[(int)HumanBone.Head] ?? bones[(int)HumanBone.Neck] ?? bones[(int)HumanBone.Chest] ?? bones[(int)HumanBone.Spine];
        if (head is null) return;
        var forward = head.Forward;
        var toTarget = target - head.Position;
        if (toTarget.LengthSquared() < 1e-10f) return;
        var wanted = Vector3.Normalize(toTarget);
        var maxDegrees = 180f * (1f - MathX.Clamp01(clampWeight));
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, wanted), -1f, 1f)) * MathX.Rad2Deg;
        if (angle > maxDegrees)
        {
            // Turn only part of the way: slerp between the directions by the allowed share.
            var turn = FromTo(forward, wanted);
            wanted = Vector3.Transform(forward, Quaternion.Slerp(Quaternion.Identity, turn, angle <= 0f ? 0f : maxDegrees / angle));
        }
        var body = MathX.Clamp01(bodyWeight) * weight;
        var headShare = MathX.Clamp01(headWeight) * weight;
        Turn(bones[(int)HumanBone.Spine], head, wanted, body * 0.25f);
        Turn(bones[(int)HumanBone.Chest], head, wanted, body * 0.33f);
        Turn(bones[(int)HumanBone.Neck], head, wanted, headShare * 0.5f);
        Turn(bones[(int)HumanBone.Head], head, wanted, headShare);
    }

    private static void Turn(Transform? bone, Transform head, Vector3 wanted, float share)
    {
        if (bone is null || share <= 0f) return;
        var turn = FromTo(head.Forward, wanted);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, MathX.Clamp01(share)) * bone.Rotation;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
