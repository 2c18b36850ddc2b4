using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>
/// One animated value of one transform, gathered from the clips that play this frame with their weights and then
/// written once. Weight that no clip claims keeps the transform's current value, so a cross-fade into a clip that
/// does not animate this value eases it from where it is.
/// </summary>
internal struct PoseChannel
{
    public Transform Target;
    public AnimatedProperty Property;
    private Vector3 sum;
    private Quaternion rotation;
    private float weight;

    public PoseChannel(Transform target, AnimatedProperty property)
    {
        Target = target;
        Property = property;
    }

    public void Clear()
    {
        sum = Vector3.Zero;
        rotation = default;
        weight = 0f;
    }

    public void Add(Vector3 value, float w)
    {
        if (w <= 0f) return;
        if (Property == AnimatedProperty.LocalRotation)
        {
            AddRotation(MathX.Euler(value), w);
            return;
        }
        if (Property == AnimatedProperty.Active) value = value.X >= 0.5f ? Vector3.One : Vector3.Zero;
        sum += value * w;
        weight += w;
    }

    public void AddRotation(Quaternion q, float w)
    {
        if (w <= 0f) return;
        // Quaternions q and -q are the same turn; add them on one side so that they do not cancel.
        if (weight > 0f && Quaternion.Dot(rotation, q) < 0f) q = -q;
        rotation += q * w;
        weight += w;
    }

    public readonly void Write()
    {
        if (weight <= 0f) return;
        var rest = MathF.Max(0f, 1f - weight);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
            {
                var v = sum + Target.LocalPosition * rest;
                if (v != Target.LocalPosition) Target.LocalPosition = v;
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var v = sum + Target.LocalScale * rest;
                if (v != Target.LocalScale) Target.LocalScale = v;
                break;
            }
            case AnimatedProperty.LocalRotation:
            {
                var q = rotation;
                if (rest > 0f)
                {
                    var current = Target.LocalRotation;
                    q += (Quaternion.Dot(q, current) < 0f ? -current : current) * rest;
                }
                q = Quaternion.Normalize(q);
                if (q != Target.LocalRotation) Target.LocalRotation = q;
                break;
            }
            case AnimatedProperty.Active:
            {
                var on = sum.X + (Target.SceneObject.ActiveSelf ? rest : 0f) >= 0.5f;
                Target.SceneObject.SetActive(on);
                break;
            }
        }
    }
}
