namespace Kavro.Platform.Input;

/// <summary>When an action is read: while driving, while on foot, or always. Two actions clash on one key only when their contexts
/// meet.</summary>
public enum InputContext
{
    Driving,
    OnFoot,
    Everywhere,
}
