using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// Marks a mission point as a place an animal walks into: a spot in the truck's cage, or a zoo cell or pen in the
/// world. A spot in the cage names the cage it belongs to; when the point first comes on it moves into that cage and
/// from then on rides with the truck, even while it is switched off again (its volume becomes part of the truck's body, so the truck never
/// enters it).
/// One animal at a time heads for a goal.
/// </summary>
public sealed class AnimalGoal : Component
{
    /// <summary>The cage on the truck this spot belongs to; none for a goal in the world.</summary>
    public Transform? cage;

    /// <summary>Where in the cage the spot is, in the cage's own axes.</summary>
    public Vector3 cagePosition;

    /// <summary>The way into a goal in the world (a zoo cell's gate): an animal from outside walks there first; none walks straight
    /// in.</summary>
    public Vector3? entrance;

    /// <summary>The animal on its way into this goal, or the one that went in.</summary>
    public AnimalFollower? Occupant { get; internal set; }

    /// <summary>The animal whose volume entered this goal's volume last (its own entry may switch the goal off at once).</summary>
    public AnimalFollower? Entered { get; private set; }

    /// <summary>The spot rides on the truck.</summary>
    public bool OnTruck => cage is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<AnimalFollower>() is { } animal) Entered = animal;
    }

    // In the start step rather than on waking: a point wakes while its level's objects are being switched on, and
    // must not leave its parent in the middle of that.
    protected override void Start()
    {
        if (cage is null) return;
        Transform.SetParent(cage, keepWorldPose: false);
        Transform.LocalPosition = cagePosition;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
