using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Game.Camera;

/// <summary>
/// Cycles the truck camera through its driving views on the camera key: the chase camera, the orbit round the truck
/// (a drag turns it, the wheel zooms it), and in free mode a free camera the arrow keys fly while the truck waits on its
/// handbrake. It sits on the truck camera's own object, so a scene that switches that object off takes the screen over
/// and, switching it back on, gets the chosen view back. The choice holds for the rest of the session.
/// </summary>
public sealed class CameraViews : Component
{
    /// <summary>Nearest and farthest the wheel zooms the orbit, in metres from the truck.</summary>
    public const float OrbitMinDistance = 6f;

    public const float OrbitMaxDistance = 40f;

    /// <summary>Metres of orbit distance per unit of the scroll wheel.</summary>
    public const float OrbitZoomStep = 2f;

    public SmoothFollowCSharp? chase;
    public OrbitCam? orbit;
    public CameraMovement? free;

    /// <summary>The free camera's lens, a child of this object, held at a steady tilt by its mouse-look.</summary>
    public SmoothMouseLook? freeLook;

    /// <summary>The player's driving, held while the free camera flies.</summary>
    public PlayerCarInput? carInput;

    /// <summary>Whether the free camera is among the views.</summary>
    public bool freeAllowed;

    /// <summary>The view last chosen in this session; every truck camera starts in it.</summary>
    public static CameraView Chosen { get; set; } = CameraView.Chase;

    public CameraView Current { get; private set; } = CameraView.Chase;

    private static readonly int CameraViewAction = InputActions.IndexOf(InputActions.CameraView);

    private InputBindings bindings = null!;

    /// <summary>The view after <paramref name="view"/> in the cycle.</summary>
    public static CameraView Next(CameraView view, bool freeAllowed) => view switch
    {
        CameraView.Chase => CameraView.Orbit,
        CameraView.Orbit when freeAllowed => CameraView.Free,
        _ => CameraView.Chase,
    };

    /// <summary>Switches to the next view and keeps it as the session's choice.</summary>
    public void Cycle()
    {
        Chosen = Next(Current, freeAllowed);
        Show(Chosen);
    }

    protected override void Awake() => bindings = InputBindings.Of(Engine);

    protected override void Start() => Show(Chosen == CameraView.Free && !freeAllowed ? CameraView.Chase : Chosen);

    protected override void Update()
    {
        if (bindings.Down(CameraViewAction)) Cycle();
        if (Current == CameraView.Orbit && orbit is not null)
        {
            var wheel = Input.GetAxis(InputState.MouseScrollWheel);
            if (wheel != 0f) orbit.distance = Math.Clamp(orbit.distance - wheel * OrbitZoomStep, OrbitMinDistance, OrbitMaxDistance);
        }
    }

    private void Show(CameraView view)
    {
        var angles = Transform.EulerAngles;
        var pitch = MathX.DeltaAngle(0f, angles.X);
        if (view == CameraView.Orbit && orbit is not null && Current != CameraView.Orbit)
        {
            // The orbit picks up from where the camera looks now.
            orbit.rotationYAxis = angles.Y;
            orbit.rotationXAxis = Math.Clamp(pitch, orbit.yMinLimit, orbit.yMaxLimit);
            orbit.velocityX = 0f;
            orbit.velocityY = 0f;
        }
        if (view == CameraView.Free && free is not null && Current != CameraView.Free)
        {
            free.rotationX = angles.Y;
            free.rotationY = Math.Clamp(-pitch, free.minY, free.maxY);
        }
        Current = view;
        if (chase is not null) chase.Enabled = view == CameraView.Chase;
        if (orbit is not null) orbit.Enabled = view == CameraView.Orbit;
        if (free is not null) free.Enabled = view == CameraView.Free;
        if (freeLook is not null)
        {
            freeLook.Enabled = view == CameraView.Free;
            if (view != CameraView.Free) freeLook.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        HoldTruck(view == CameraView.Free);
    }

    private void HoldTruck(bool hold)
    {
        if (carInput is null || carInput.Enabled != hold) return;
        carInput.Enabled = !hold;
        if (!hold || carInput.Car is not { } car) return;
        car.Throttle = 0f;
        car.Steer = 0f;
        car.Handbrake = true;
    }
}
