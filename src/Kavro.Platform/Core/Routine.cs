using System.Collections;

namespace Kavro.Platform.Core;

/// <summary>
/// A running iterator owned by a component. It yields <c>null</c> to wait one frame, a <see cref="WaitSeconds"/>
/// or <see cref="WaitRealSeconds"/>, a <see cref="SceneLoadOperation"/> to wait until the load is done, or another
/// <see cref="Routine"/> to wait until it ends.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; private set; }

    /// <summary>In the scheduler's list; an ended routine stays there until the scheduler next tidies it.</summary>
    internal bool Listed { get; set; }

    internal double ResumeGameTime { get; set; }

    internal double ResumeRealTime { get; set; }

    internal object? WaitingOn { get; set; }

    internal long ResumeFrame { get; set; }

    internal void Restart(IEnumerator body)
    {
        Body = body;
        IsRunning = true;
        WaitingOn = null;
    }
}
