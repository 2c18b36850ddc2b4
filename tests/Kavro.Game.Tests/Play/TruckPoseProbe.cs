using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Play;

/// <summary>Made after the level set-up, so its start runs right after the set-up's: it notes where the truck was put.</summary>
internal sealed class TruckPoseProbe : Component
{
    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    public bool WasActive { get; private set; }

    protected override void Start()
    {
        var truck = Scenes.FindObjectOfType<GamePlayManager>()!.player;
        Position = truck.Transform.Position;
        Rotation = truck.Transform.Rotation;
        WasActive = truck.ActiveSelf;
    }
}
