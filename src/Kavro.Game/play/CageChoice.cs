namespace Kavro.Game.Play;

/// <summary>Which of the two truck cages a level uses.</summary>
public enum CageChoice
{
    /// <summary>Both cages stay as the scene has them.</summary>
    Untouched,

    /// <summary>The first cage on; the second stays as it is.</summary>
    First,

    /// <summary>The first cage off and the second on.</summary>
    Second,
}
