using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;

namespace Kavro.Game.Camera;

/// <summary>A free camera: the arrow keys move it, the scroll wheel zooms it up and forward, a mouse drag looks around.</summary>
public sealed class CameraMovement : Component
{
    /// <summary>Arrow-key speed, units per second.</summary>
    public float speed = 2f;
    /// <summary>Movement per unit of the scroll wheel.</summary>
    public float zoomSpeed = 2f;
    public float minY = -45f;
    public float maxY = 45f;
    /// <summary>Mouse-look gains, degrees per second per unit of axis.</summary>
    public float sensX = 100f;
    public float sensY = 100f;
    /// <summary>Current pitch.</summary>
    public float rotationY;
    /// <summary>Current yaw; it has no limit.</summary>
    public float rotationX;

    protected override void Update()
    {
        var wheel = Input.GetAxis(InputState.MouseScrollWheel);
        Transform.Translate(new Vector3(0f, wheel * zoomSpeed, wheel * zoomSpeed), Space.World);

        var step = speed * Time.DeltaTime;
        if (Input.GetKey(Key.Right)) Transform.Translate(new Vector3(step, 0f, 0f), Space.World);
        if (Input.GetKey(Key.Left)) Transform.Translate(new Vector3(-step, 0f, 0f), Space.World);
        if (Input.GetKey(Key.Up)) Transform.Translate(new Vector3(0f, 0f, step), Space.World);
        if (Input.GetKey(Key.Down)) Transform.Translate(new Vector3(0f, 0f, -step), Space.World);

        if (Input.GetMouseButton(0))
        {
            rotationX += Input.GetAxis(InputState.MouseX) * sensX * Time.DeltaTime;
            rotationY += Input.GetAxis(InputState.MouseY) * sensY * Time.DeltaTime;
            if (rotationY < minY) rotationY = minY;
            if (rotationY > maxY) rotationY = maxY;
            Transform.LocalEulerAngles = new Vector3(-rotationY, rotationX, 0f);
        }
    }
}
