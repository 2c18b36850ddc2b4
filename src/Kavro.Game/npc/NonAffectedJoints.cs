using Kavro.Platform.Core;

namespace Kavro.Game.Npc;

/// <summary>A joint (an arm, say) whose pointing direction a <see cref="HeadLookController"/> partly gives back after bending the chains above it.</summary>
public sealed class NonAffectedJoints
{
    public Transform joint = null!;

    /// <summary>0 keeps the bent direction, 1 gives back the animated direction fully.</summary>
    public float effect;
}
