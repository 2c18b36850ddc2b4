namespace Kavro.Platform.Core;

/// <summary>Whether a move or turn is measured in world axes or in the object's own axes.</summary>
public enum Space
{
    World,
    Self,
}
