using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Platform.Animation;
using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>
/// What a shooter does with what its sensor saw: until the player has been seen it walks its beat and looks ahead;
/// once seen it stops, turns to its stance, looks at the player (truck or keeper, whichever is out), aims at a point
/// that chases the player no faster than <see cref="trackingSpeed"/> (a fast truck outruns it), and fires while the
/// player is within range and in front of it.
/// </summary>
public sealed class ShooterAlert : Component
{
    /// <summary>The animator's booleans: walking the beat, and aiming once the player has been seen.</summary>
    public const string WalkingParameter = "walking";
    public const string AimingParameter = "aiming";

    /// <summary>How far ahead the shooter looks before he has seen anyone.</summary>
    private const float RestLookDistance = 10f;

    public PlayerDetect detect = null!;

    public MuzzleFire gun = null!;

    public HeadLookController headLook = null!;

    /// <summary>The object the forearm aims at (the aim's target).</summary>
    public Transform aimPoint = null!;

    /// <summary>The beat it walks until it has seen the player; none for a shooter who stands.</summary>
    public MyWayPoint? beat;

    public Animator? animator;

    /// <summary>The player's two bodies; whichever is switched on is the one watched.</summary>
    public Transform truck = null!;

    public Transform keeper = null!;

    /// <summary>The yaw, in degrees, the shooter turns to once alerted (facing the road).</summary>
    public float stanceYaw;

    /// <summary>Degrees per second the body turns to its stance.</summary>
    public float turnSpeed = 120f;

    /// <summary>Metres per second the aim point chases the player.</summary>
    public float trackingSpeed = 5f;

    /// <summary>Fires only at a player within this many degrees of the stance's forward direction.</summary>
    public float fieldOfFire = 60f;

    /// <summary>Height above the player's origin that is looked and aimed at.</summary>
    public float aimHeight = 1.2f;

    public bool Alerted => detect.currentHitObject is not null;

    protected override void Start() => aimPoint.Position = RestPoint();

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!Alerted)
        {
            animator?.SetBool(WalkingParameter, beat is { go: true });
            headLook.target = RestPoint();
            gun.shouldShow = false;
            return;
        }
        if (beat is not null) beat.go = false;
        animator?.SetBool(AimingParameter, true);

        var yaw = Transform.EulerAngles.Y;
        var turned = MathX.MoveTowards(0f, MathX.DeltaAngle(yaw, stanceYaw), turnSpeed * dt);
        if (turned != 0f) Transform.Rotation = MathX.Euler(0f, yaw + turned, 0f);

        var player = (truck.SceneObject.ActiveInHierarchy ? truck : keeper).Position + new Vector3(0f, aimHeight, 0f);
        headLook.target = player;
        var chase = player - aimPoint.Position;
        var step = trackingSpeed * dt;
        aimPoint.Position = chase.LengthSquared() <= step * step ? player : aimPoint.Position + Vector3.Normalize(chase) * step;

        var toPlayer = player - Transform.Position;
        var facing = MathX.Euler(0f, stanceYaw, 0f);
        var ahead = Vector3.Transform(Vector3.UnitZ, facing);
        var flat = toPlayer with { Y = 0f };
        gun.shouldShow = toPlayer.Length() <= gun.weaponRange && BendMath.Angle(ahead, flat) <= fieldOfFire;
    }

    private Vector3 RestPoint() => Transform.Position + Transform.Forward * RestLookDistance + new Vector3(0f, aimHeight + 0.4f, 0f);
}
