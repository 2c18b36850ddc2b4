using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Character;

namespace Kavro.Game.Play;

/// <summary>
/// The keeper listens to the player only while the player is on foot: while his camera or his on-screen controls are
/// switched off (the player drives, a scripted scene plays) his input is switched off and he stands where he is, so
/// the keys that drive the truck do not walk him away.
/// </summary>
public sealed class KeeperControlGate : Component
{
    public ThirdPersonInput input = null!;
    public ThirdPersonCharacter character = null!;

    /// <summary>The on-foot camera (the controller's <c>invectorCam</c>).</summary>
    public SceneObject keeperCamera = null!;

    /// <summary>The on-foot on-screen controls (the controller's <c>invectorControls</c>).</summary>
    public SceneObject keeperControls = null!;

    private bool decided;
    private bool onFoot;

    /// <summary>The player controls the keeper now.</summary>
    public bool OnFoot => onFoot;

    protected override void Update()
    {
        var now = keeperCamera.ActiveInHierarchy && keeperControls.ActiveInHierarchy;
        // Only a change of mode touches the input, so that a bot that switched it off keeps it off.
        if (decided && now == onFoot) return;
        decided = true;
        onFoot = now;
        input.Enabled = now;
        if (now) return;
        character.Move = Vector3.Zero;
        character.Run = false;
    }
}
