using System.Numerics;
using System.Runtime.CompilerServices;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// Walks or drives its object from child to child of a path object at a steady speed: forwards once to the last
/// child and then stops for good, backwards round and round, or to children picked at random. A walker tagged "Human"
/// that finishes its path sets the shared <see cref="GameConstants.checkGT"/> latch.
/// </summary>
public sealed class MyWayPoint : Component
{
    /// <summary>Only its length counts: a random walker picks among the first that many children of <see cref="path"/>.</summary>
    public SceneObject[] waypoints = [];

    /// <summary>Its children, in child order, are the way points.</summary>
    public Transform? path;

    /// <summary>The index of the child being walked to; start-up replaces the scene's value.</summary>
    public int num;

    /// <summary>How close, in metres, counts as having reached a point.</summary>
    public float minDistance;

    /// <summary>Metres per second.</summary>
    public float speed;

    /// <summary>Pick the next point at random.</summary>
    public bool rand;

    /// <summary>The mover runs while this is true.</summary>
    public bool go = true;

    /// <summary>Walk the children from last to first, endlessly.</summary>
    public bool reverse;

    private bool warnedBadPath;

    /// <summary>Turns to face the current point (pitch included) and moves along the new forward direction by one frame's travel.</summary>
    public void Move()
    {
        if (TryTarget(out var target)) StepTowards(target, stopClose: false);
    }

    protected override void Start()
    {
        // Without a path the first frame reports it.
        if (path is not null) num = reverse ? path.ChildCount - 1 : 0;
    }

    protected override void Update()
    {
        if (!TryTarget(out var target)) return;
        if (!go) return;
        if (!StepTowards(target, stopClose: true)) ChooseNext();
    }

    /// <summary>Faces <paramref name="target"/> (as looking at it would, which stays put when the point is where the object
    /// stands) and steps along the new forward axis; with <paramref name="stopClose"/> a point no further than
    /// <see cref="minDistance"/> counts as reached instead, and false says so with nothing moved. The way's length, measured
    /// once, serves the check and makes the direction unit.</summary>
    private bool StepTowards(Vector3 target, bool stopClose)
    {
        // Turning leaves the world position as it was, so it is read once, before the turn.
        var position = Transform.Position;
        var toTarget = target - position;
        var distanceSquared = toTarget.LengthSquared();
        var distance = MathF.Sqrt(distanceSquared);
        if (stopClose && !(distance > minDistance)) return false;
        if (!(distanceSquared < 1e-12f)) Transform.Rotation = MathX.LookRotationAlong(toTarget / distance, Vector3.UnitY);
        Transform.Position = position + Transform.Forward * (speed * Time.DeltaTime);
        return true;
    }

    private void ChooseNext()
    {
        var count = path!.ChildCount;
        if (rand)
        {
            num = Engine.Random.Next(0, waypoints.Length);
        }
        else if (reverse)
        {
            num = num == 0 ? count - 1 : num - 1;
        }
        else if (num + 1 == count)
        {
            Log.Info("outside");
            if (SceneObject.CompareTag("Human"))
            {
                if (GameConstants.checkGT)
                {
                    Log.Info("inside if");
                }
                else
                {
                    GameConstants.checkGT = true;
                    Log.Info("inside else");
                }
            }
            go = false;
            num = 0;
        }
        else
        {
            num++;
        }
    }

    /// <summary>The position of child <see cref="num"/>; a missing path or point is reported once and the mover waits.</summary>
    private bool TryTarget(out Vector3 target)
    {
        if (path is not null && num >= 0 && num < path.ChildCount)
        {
            target = path.GetChild(num).Position;
            return true;
        }
        target = default;
        if (!warnedBadPath) WarnBadPath();
        return false;
    }

    // Kept apart from the frame's path, which it would otherwise swell with the message's making.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void WarnBadPath()
    {
        warnedBadPath = true;
        var why = path is null ? "it has no path object"
            : $"its point {num} is not among the {path.ChildCount} children of '{path.SceneObject.Name}'";
        Log.Warning($"The way-point mover of '{Name}' stands still: {why}.");
    }
}
