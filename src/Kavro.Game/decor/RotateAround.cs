using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Decor;

/// <summary>Circles its object about the vertical axis through a target's position, facing it, at 20 × <see cref="speedMod"/> degrees per
/// second of game time.</summary>
public sealed class RotateAround : Component
{
    /// <summary>Its position, taken when the scene starts, is the centre of the circle.</summary>
    public Transform? target;

    public float speedMod = 10f;

    /// <summary>The centre of the circle.</summary>
    public Vector3 point;

    private float turnDegrees;
    private Quaternion turn;
    private bool turnKnown;

    protected override void Start()
    {
        if (target is null) Log.Warning($"'{Name}' circles a point but has no target; it turns about {point}.");
        else point = target.Position;
        Transform.LookAt(point);
    }

    protected override void Update()
    {
        var degrees = Time.DeltaTime * 20f * speedMod;
        // A fixed step and speed turn by the same angle every frame: its rotation is worked out once.
        if (!turnKnown || BitConverter.SingleToInt32Bits(degrees) != BitConverter.SingleToInt32Bits(turnDegrees))
        {
            turnDegrees = degrees;
            turn = MathX.AngleAxis(degrees, Vector3.UnitY);
            turnKnown = true;
        }
        Transform.RotateAround(point, turn);
    }
}
