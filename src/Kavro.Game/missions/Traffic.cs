using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;

namespace Kavro.Game.Missions;

/// <summary>
/// Stops a traffic vehicle (tagged "traffic", driven by its path follower) when the player, a "robot" or a standing
/// traffic vehicle enters the trigger volume in front of it, and lets it drive on after a fixed wait once something has
/// left: 5 s after the player or a "robot", 3 s after a moving vehicle. A moving vehicle in front stops nobody, so a
/// queue only forms behind a vehicle that is itself held.
/// </summary>
public sealed class Traffic : Component
{
    /// <summary>Seconds a vehicle waits after the player or a "robot" has left its volume.</summary>
    private const float PlayerWait = 5f;

    /// <summary>Seconds a vehicle waits after a moving traffic vehicle has left its volume.</summary>
    private const float TrafficWait = 3f;

    /// <summary>True while this vehicle stands because of an obstacle; vehicles behind read it.</summary>
    public bool isStopped;

    /// <summary>The object that last stopped or released this vehicle.</summary>
    public SceneObject? otherObj;

    // Reused each time the wheel spinners are switched, so that a stop allocates nothing once it has grown.
    private readonly List<MoveAndRotate> spinners = new();
    private bool warnedNoFollower;

    /// <summary>Drives on if the object remembered last still lets it: the player, a "robot" or a traffic vehicle that is moving
    /// now.</summary>
    public void resumeMove()
    {
        if (!CompareOwnTag()) return;
        if (otherObj is null) return;
        if (IsPlayerOrRobot(otherObj) || (otherObj.CompareTag("traffic") && !IsStoppedTraffic(otherObj))) Resume();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareOwnTag()) return;
        var entering = other.SceneObject;
        if (IsPlayerOrRobot(entering) || (entering.CompareTag("traffic") && IsStoppedTraffic(entering))) Stop(entering);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var leaving = other.SceneObject;
        if (IsPlayerOrRobot(leaving))
        {
            otherObj = leaving;
            Invoke(nameof(resumeMove), PlayerWait);
        }
        else if (leaving.CompareTag("traffic") && !IsStoppedTraffic(leaving))
        {
            otherObj = leaving;
            Invoke(nameof(resumeMove), TrafficWait);
        }
    }

    // The spinners are gathered once here, so that the list has its size before the first stop.
    protected override void Start() => SceneObject.GetComponentsInChildren(spinners);

    private bool CompareOwnTag() => SceneObject.CompareTag("traffic");

    private static bool IsPlayerOrRobot(SceneObject obj) => obj.CompareTag("Player") || obj.CompareTag("robot");

    // An object tagged "traffic" without the component counts as moving: it can hold nobody up.
    private static bool IsStoppedTraffic(SceneObject obj) => obj.GetComponent<Traffic>() is { isStopped: true };

    private void Stop(SceneObject blocker)
    {
        Follower()?.Pause(0f);
        otherObj = blocker;
        isStopped = true;
        SetSpinners(false);
    }

    private void Resume()
    {
        Follower()?.Resume();
        isStopped = false;
        SetSpinners(true);
    }

    private SplineFollower? Follower()
    {
        var follower = GetComponent<SplineFollower>();
        if (follower is null && !warnedNoFollower)
        {
            warnedNoFollower = true;
            Log.Warning($"Traffic vehicle '{Name}' has no path follower on its own object, so only its wheel spinners stop and start.");
        }
        return follower;
    }

    private void SetSpinners(bool on)
    {
        spinners.Clear();
        SceneObject.GetComponentsInChildren(spinners);
        for (var i = 0; i < spinners.Count; i++) spinners[i].Enabled = on;
    }
}
