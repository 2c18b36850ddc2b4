namespace Kavro.Game.Camera;

/// <summary>The angle limit that the orbit camera and the mouse-look share.</summary>
internal static class CameraAngles
{
    /// <summary>Brings an angle that has wound once past ±360 back by one turn, then limits it to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        if (angle < min) return min;
        if (angle > max) return max;
        return angle;
    }
}
