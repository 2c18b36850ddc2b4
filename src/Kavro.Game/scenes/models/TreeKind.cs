namespace Kavro.Game.Scenes.Models;

/// <summary>The kinds of trees in the world.</summary>
public enum TreeKind
{
    Pine,
    Broadleaf,
    Birch,
}
