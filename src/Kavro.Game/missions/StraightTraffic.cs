using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>Keeps a traffic vehicle upright: every frame its pitch and roll go back to zero and its heading stays.</summary>
public sealed class StraightTraffic : Component
{
    // The last turn set upright and what it became: a vehicle held up brings the same turn frame after frame. Compared bit for
    // bit, since the heading of a turn with a negative zero in it can differ from that of the same turn with a positive one.
    private Quaternion tilted;
    private Quaternion upright;
    private bool known;

    protected override void Update()
    {
        var turn = Transform.LocalRotation;
        if (!known || !MathX.SameBits(turn, tilted))
        {
            tilted = turn;
            upright = MathX.Euler(0f, MathX.YawDegrees(turn), 0f);
            known = true;
        }
        Transform.LocalRotation = upright;
    }
}
