using System.Collections;

namespace Kavro.Game.Npc;

/// <summary>The routine of one shot's sound and line, reused from shot to shot so that firing allocates nothing.</summary>
internal sealed class ShotRoutine(MuzzleFire gun) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                gun.BeginShotEffect();
                Current = gun.shotDuration;
                return true;
            case 1:
                gun.EndShotEffect();
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset()
    {
        step = 0;
        Current = null;
    }
}
