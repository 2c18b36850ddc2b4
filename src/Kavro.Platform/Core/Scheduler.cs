using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kavro.Platform.Core;

/// <summary>
/// Delayed calls by method name and routines. Delayed calls run in scaled game time, in due order, and keep
/// running while their component's object is inactive; routines stop when their object is switched off.
/// Both end with their component and with its scene. Nothing here allocates once the lists have grown.
/// </summary>
public sealed class Scheduler
{
    // Times within this margin count as due, so that a 3 s delay stepped at 0.02 s fires on frame 150, not 151.
    private const double DueMargin = 1e-6;

    // Read without a lock: blinking lights schedule their next call every few frames.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Methods = new();
    // A cached delegate: sorting with an IComparer would allocate a new Comparison on every sort.
    private static readonly Comparison<DelayedCall> DueOrder = static (a, b) =>
    {
        var byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly GameTime time;
    // Room from the start for a busy scene's calls (the traffic's waits, the lights' blinking), so that scheduling one allocates nothing.
    private readonly List<DelayedCall> pending = new(256);
    private readonly List<DelayedCall> due = new(256);
    private readonly List<Routine> routines = new();
    private long sequence;
    // No pending call falls due before this time, so the frames until then skip the list. Cancelling only ever raises the
    // true earliest time, so it stays a safe bound without being recomputed.
    private double nextDue = double.PositiveInfinity;

    internal Scheduler(GameTime time) => this.time = time;

    public int PendingCallCount => pending.Count;

    public int RoutineCount => routines.Count;

    internal void Schedule(Component target, string methodName, float delay)
    {
        var call = Resolve(target.GetType(), methodName);
        if (target.IsDestroyed) return;
        var dueAt = time.GameSeconds + Math.Max(0f, delay);
        pending.Add(new DelayedCall(target, methodName, call, dueAt, sequence++));
        nextDue = Math.Min(nextDue, dueAt);
    }

    internal void Cancel(Component target, string methodName)
    {
        pending.RemoveAll(c => c.Target == target && c.Name == methodName);
        for (var i = 0; i < due.Count; i++)
        {
            if (due[i].Target == target && due[i].Name == methodName) due[i] = due[i] with { Cancelled = true };
        }
    }

    internal void CancelAll(Component target)
    {
        pending.RemoveAll(c => c.Target == target);
        for (var i = 0; i < due.Count; i++)
        {
            if (due[i].Target == target) due[i] = due[i] with { Cancelled = true };
        }
    }

    internal bool IsPending(Component target, string methodName)
    {
        foreach (var c in pending)
        {
            if (c.Target == target && c.Name == methodName) return true;
        }
        return false;
    }

    internal Routine StartRoutine(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is { IsRunning: false, Listed: false } && reuse.Owner == owner)
        {
            routine = reuse;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(owner, body);
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }
        routines.Add(routine);
        routine.Listed = true;
        Resume(routine);
        return routine;
    }

    internal void StopRoutine(Routine routine) => routine.IsRunning = false;

    internal void StopRoutines(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner) r.IsRunning = false;
        }
    }

    /// <summary>Runs the delayed calls that are due, then resumes the routines whose waits are over.</summary>
    internal void Run()
    {
        RunDueCalls();
        RunRoutines();
    }

    internal void Forget(Component component)
    {
        CancelAll(component);
        StopRoutines(component);
    }

    internal void ForgetScene(Scene scene)
    {
        pending.RemoveAll(c => c.Target.SceneObject.Scene == scene);
        foreach (var r in routines)
        {
            if (r.Owner.SceneObject.Scene == scene) r.IsRunning = false;
        }
        routines.RemoveAll(Unlist);
    }

    private void RunDueCalls()
    {
        var now = time.GameSeconds + DueMargin;
        if (nextDue > now) return;
        // The calls that are due move to their own list; the others close up in their order.
        nextDue = double.PositiveInfinity;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var call = pending[i];
            if (call.Due <= now)
            {
                due.Add(call);
                continue;
            }
            pending[kept++] = call;
            nextDue = Math.Min(nextDue, call.Due);
        }
        pending.RemoveRange(kept, pending.Count - kept);
        if (due.Count == 0) return;
        due.Sort(DueOrder);
        for (var i = 0; i < due.Count; i++)
        {
            var call = due[i];
            if (call.Cancelled || call.Target.IsDestroyed) continue;
            call.Invoke(call.Target);
        }
        due.Clear();
    }

    private void RunRoutines()
    {
        var count = routines.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)) r.IsRunning = false;
            if (r.IsRunning && IsReady(r)) Resume(r);
            removed |= !r.IsRunning;
        }
        if (removed) routines.RemoveAll(Unlist);
    }

    /// <summary>A routine that has ended leaves the list, after which it may be started again.</summary>
    private static bool Unlist(Routine r)
    {
        if (r.IsRunning) return false;
        r.Listed = false;
        return true;
    }

    private bool IsReady(Routine r) => r.WaitingOn switch
    {
        null => time.FrameCount >= r.ResumeFrame,
        WaitSeconds => time.GameSeconds + DueMargin >= r.ResumeGameTime,
        WaitRealSeconds => time.RealSeconds + DueMargin >= r.ResumeRealTime,
        SceneLoadOperation op => op.IsDone,
        Routine other => !other.IsRunning,
        _ => true,
    };

    private void Resume(Routine r)
    {
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return;
        }
        var wait = r.Body.Current;
        r.WaitingOn = wait;
        switch (wait)
        {
            case null:
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitSeconds s:
                r.ResumeGameTime = time.GameSeconds + s.Seconds;
                break;
            case WaitRealSeconds s:
                r.ResumeRealTime = time.RealSeconds + s.Seconds;
                break;
            case SceneLoadOperation or Routine:
                break;
            default:
                throw new InvalidOperationException($"A routine of {r.Owner.GetType().Name} yielded {wait.GetType().Name}; yield null, WaitSeconds, WaitRealSeconds, a SceneLoadOperation or a Routine.");
        }
    }

    private static Action<Component> Resolve(Type type, string methodName)
    {
        if (Methods.TryGetValue((type, methodName), out var cached)) return cached;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }
        if (method is null)
        {
            throw new ArgumentException($"{type.Name} has no parameterless method '{methodName}' to call later.", nameof(methodName));
        }
        var call = (Action<Component>)typeof(Scheduler).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        return Methods.GetOrAdd((type, methodName), call);
    }

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var open = method.CreateDelegate<Action<T>>();
        return c => open((T)c);
    }

    private readonly record struct DelayedCall(Component Target, string Name, Action<Component> Invoke, double Due, long Sequence,
        bool Cancelled = false);
}
