using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Platform.Packages.Vehicle;

/// <summary>
/// An on-screen steering wheel: dragged round its centre it turns up to <see cref="MaxAngle"/> either way, and let go
/// it springs back to straight ahead. Put an image on its object for its face; a <see cref="Marker"/> on the rim shows
/// how far it is turned.
/// </summary>
public sealed class SteeringWheel : Selectable
{
    /// <summary>Drags this close to the centre (a share of the wheel's radius) give no clear angle and are ignored.</summary>
    private const float DeadCentre = 0.15f;

    private float lastPointerAngle;

    /// <summary>Degrees the wheel turns either way at full lock.</summary>
    public float MaxAngle { get; set; } = 180f;

    /// <summary>Degrees per second it turns back to the middle once let go.</summary>
    public float ReturnSpeed { get; set; } = 360f;

    /// <summary>A mark on the rim, anchored at the wheel's centre, that goes round with the wheel.</summary>
    public UiRect? Marker { get; set; }

    /// <summary>Degrees turned, clockwise (to the right) positive.</summary>
    public float Angle { get; private set; }

    /// <summary>The steering it gives: -1 (full left) to 1 (full right).</summary>
    public float Value => MaxAngle > 0f ? Angle / MaxAngle : 0f;

    public bool IsHeld { get; private set; }

    /// <summary>
    /// The steering that other controls (keys, a pad) give now, -1 to 1: the rim mark shows it while the wheel is let go
    /// and straight, so that the wheel turns with the truck whatever steers it. It does not feed <see cref="Value"/>.
    /// </summary>
    public float FollowedSteer { get; set; }

    internal override void PointerDown(Vector2 point)
    {
        IsHeld = true;
        lastPointerAngle = PointerAngle(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        var offset = point - ReferenceRect.Center;
        if (offset.Length() < DeadCentre * Radius) return;
        var angle = PointerAngle(point);
        Angle = Math.Clamp(Angle + MathX.DeltaAngle(lastPointerAngle, angle), -MaxAngle, MaxAngle);
        lastPointerAngle = angle;
    }

    internal override void PointerUp(bool over) => IsHeld = false;

    protected internal override void OnDisable()
    {
        IsHeld = false;
        Angle = 0f;
        PlaceMarker();
    }

    // On real time, so the wheel also settles while the game is held.
    protected internal override void Update()
    {
        if (!IsHeld) Angle = MathX.MoveTowards(Angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
        PlaceMarker();
    }

    private float Radius => MathF.Min(ReferenceRect.Width, ReferenceRect.Height) * 0.5f;

    /// <summary>Clockwise from straight up, in degrees; the canvas runs y down.</summary>
    private float PointerAngle(Vector2 point)
    {
        var offset = point - ReferenceRect.Center;
        return MathF.Atan2(offset.X, -offset.Y) * MathX.Rad2Deg;
    }

    private void PlaceMarker()
    {
        if (Marker is null) return;
        var shown = IsHeld || Angle != 0f ? Angle : Math.Clamp(FollowedSteer, -1f, 1f) * MaxAngle;
        var radians = shown * MathX.Deg2Rad;
        Marker.Position = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * (Radius * 0.8f);
    }
}
