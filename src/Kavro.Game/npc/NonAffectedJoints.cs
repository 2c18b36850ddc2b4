using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>A joint (an arm, say) whose pointing direction a <see cref="HeadLookController"/> partly gives back after bending the chains
/// above it.</summary>
public sealed class NonAffectedJoints
{
    public Transform joint = null!;

    /// <summary>How much of the bend the joint keeps: 0 (the default) gives back the animated direction fully, 1 keeps the bent
    /// one.</summary>
    public float effect;
}
