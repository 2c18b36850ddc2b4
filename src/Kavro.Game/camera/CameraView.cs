namespace Kavro.Game.Camera;

/// <summary>The driving views the camera key cycles through, in order.</summary>
public enum CameraView
{
    /// <summary>Behind and above the truck, swinging round after it.</summary>
    Chase,

    /// <summary>Round the truck at a distance the player drags and zooms.</summary>
    Orbit,

    /// <summary>A free camera the arrow keys fly and a drag turns; free mode only, and the truck waits on its handbrake.</summary>
    Free,
}
