using Kavro.Platform.Core;

namespace Kavro.Platform.Animation;

/// <summary>Steps every animator and runs the inverse-kinematics pass.</summary>
public sealed class AnimationSystem
{
    internal void Step(float deltaTime, Engine engine) { }
}
