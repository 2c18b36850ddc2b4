using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Scenes.World;

/// <summary>A place on the ground and the heading there, in degrees about y (0 faces +z, 90 faces +x).</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => MathX.Euler(0f, Yaw, 0f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
