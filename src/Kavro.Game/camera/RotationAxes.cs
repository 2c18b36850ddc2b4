namespace Kavro.Game.Camera;

/// <summary>Which of its angles a <see cref="SmoothMouseLook"/> applies.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
