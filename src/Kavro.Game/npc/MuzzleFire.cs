using System.Collections;
using System.Numerics;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Npc;

/// <summary>
/// A gun on a fixed rhythm: its muzzle flash is on for <see cref="interval"/> and off for as long, and at the start of
/// an on-phase it fires, no faster than <see cref="fireRate"/>: a shot sound, the laser line for a moment, and a ray
/// along <see cref="fpsCam"/> that pushes the rigid body it hits into the surface. The cycle keeps running while
/// <see cref="shouldShow"/> is off; it only skips the flash and the shot.
/// </summary>
public sealed class MuzzleFire : Component
{
    /// <summary>The muzzle-flash object switched on and off.</summary>
    public SceneObject? muzzleFire;

    /// <summary>Seconds the flash stays on, and then off.</summary>
    public float interval = 0.5f;

    /// <summary>The gun flashes and fires at all.</summary>
    public bool shouldShow;

    /// <summary>Shortest time between two shots, in seconds.</summary>
    public float fireRate = 0.25f;

    /// <summary>Length of the shot ray.</summary>
    public float weaponRange = 50f;

    /// <summary>Force given to a rigid body the ray hits.</summary>
    public float hitForce = 100f;

    /// <summary>The aiming object: the shot starts at its position and runs along its forward direction.</summary>
    public Transform? fpsCam;

    /// <summary>How long the laser line shows for one shot.</summary>
    public WaitSeconds shotDuration = new(0.07f);

    /// <summary>The shot sound: the audio source on the gun's own object.</summary>
    public AudioSource? gunAudio;

    /// <summary>The visible shot line: the line renderer on the gun's own object.</summary>
    public LineRenderer? laserLine;

    /// <summary>Game time after which the next shot may fire.</summary>
    public float nextFire;

    private ShotRoutine? shot;
    private Routine? shotRoutine;

    /// <summary>Raised after every shot, hit or miss; <see cref="LastShotHit"/> and <see cref="LastHit"/> tell what it met.</summary>
    public event Action<MuzzleFire>? Fired;

    /// <summary>The last shot's ray met a collider.</summary>
    public bool LastShotHit { get; private set; }

    /// <summary>What the last shot's ray met, when it met something.</summary>
    public RaycastHit LastHit { get; private set; }

    /// <summary>Where the last shot started and which way it went.</summary>
    public Vector3 LastShotOrigin { get; private set; }

    public Vector3 LastShotDirection { get; private set; }

    protected override void Start()
    {
        laserLine = GetComponent<LineRenderer>();
        gunAudio = GetComponent<AudioSource>();
        showMuzzleFire();
    }

    public void showMuzzleFire()
    {
        if (shouldShow)
        {
            muzzleFire?.SetActive(true);
            if (Time.Time > nextFire)
            {
                nextFire = Time.Time + fireRate;
                // Guns faster than their own line share one routine: the new shot takes over the running one's line.
                if (shotRoutine is { IsRunning: true }) StopRoutine(shotRoutine);
                shotRoutine = StartRoutine(ShotEffect(), shotRoutine);
                Shoot();
            }
        }
        Invoke(nameof(hideMuzzleFire), interval);
    }

    public void hideMuzzleFire()
    {
        muzzleFire?.SetActive(false);
        Invoke(nameof(showMuzzleFire), interval);
    }

    /// <summary>One shot's sound and line: the sound plays, the line shows for <see cref="shotDuration"/>.</summary>
    public IEnumerator ShotEffect()
    {
        shot ??= new ShotRoutine(this);
        shot.Reset();
        return shot;
    }

    /// <summary>The first half of a shot's effect: the sound and the line.</summary>
    internal void BeginShotEffect()
    {
        gunAudio?.Play();
        if (laserLine is not null) laserLine.Enabled = true;
    }

    internal void EndShotEffect()
    {
        if (laserLine is not null) laserLine.Enabled = false;
    }

    private void Shoot()
    {
        var aim = fpsCam ?? Transform;
        LastShotOrigin = aim.Position;
        LastShotDirection = aim.Forward;
        LastShotHit = Physics.Raycast(LastShotOrigin, LastShotDirection, weaponRange, out var hit);
        LastHit = hit;
        if (LastShotHit && hit.Rigidbody is { } body) body.AddForce(-hit.Normal * hitForce);
        Fired?.Invoke(this);
    }
}
