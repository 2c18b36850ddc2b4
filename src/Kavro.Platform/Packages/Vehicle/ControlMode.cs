namespace Kavro.Platform.Packages.Vehicle;

/// <summary>The on-screen driving controls: a steering wheel, or touch buttons for left and right.</summary>
public enum ControlMode
{
    SteeringWheel,
    TouchButtons,
}
