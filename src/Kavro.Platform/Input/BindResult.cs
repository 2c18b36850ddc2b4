namespace Kavro.Platform.Input;

/// <summary>What a rebinding did: bound as asked, bound with the clashing action taking the old key, or refused.</summary>
public enum BindResult
{
    Bound,
    Swapped,
    Refused,
}
