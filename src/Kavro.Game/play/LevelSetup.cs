namespace Kavro.Game.Play;

/// <summary>
/// What the level set-up switches on for one career level: the closing scene, the cage, the dummy animal on the
/// truck, the rain, the sky and whether the objective dialog holds the game.
/// </summary>
/// <param name="Cutscene">The level ends with its scripted closing scene rather than the winning camera.</param>
/// <param name="Cages">Which cage stands on the truck.</param>
/// <param name="Dummy">Index of the dummy animal shown on the truck, or -1 for none.</param>
/// <param name="Rain">What happens to the rain objects.</param>
/// <param name="Evening">The evening sky rather than the day sky.</param>
/// <param name="Hold">The objective dialog holds the game at a time scale of 0.</param>
public readonly record struct LevelSetup(bool Cutscene, CageChoice Cages, int Dummy, RainChoice Rain, bool Evening, bool Hold = true)
{
    public const int NoDummy = -1;

    /// <summary>Levels 1 to 15, element L − 1 for level L. Level 2 starts on foot and has a set-up of its own.</summary>
    public static readonly IReadOnlyList<LevelSetup> Career =
    [
        new(false, CageChoice.First, NoDummy, RainChoice.Off, Evening: false),
        new(false, CageChoice.Untouched, NoDummy, RainChoice.Untouched, Evening: false),
        new(true, CageChoice.First, 0, RainChoice.Off, Evening: true),
        new(false, CageChoice.First, NoDummy, RainChoice.Off, Evening: false),
        new(true, CageChoice.Second, 1, RainChoice.Off, Evening: true),
        new(false, CageChoice.First, NoDummy, RainChoice.Off, Evening: false, Hold: false),
        new(true, CageChoice.First, 2, RainChoice.Untouched, Evening: true),
        new(false, CageChoice.First, NoDummy, RainChoice.Off, Evening: false),
        new(true, CageChoice.First, 3, RainChoice.Off, Evening: true),
        new(false, CageChoice.Second, NoDummy, RainChoice.Untouched, Evening: true),
        new(true, CageChoice.Second, 4, RainChoice.Off, Evening: false),
        new(false, CageChoice.First, NoDummy, RainChoice.Off, Evening: true),
        new(true, CageChoice.First, NoDummy, RainChoice.Off, Evening: false),
        new(true, CageChoice.Second, NoDummy, RainChoice.On, Evening: true),
        new(true, CageChoice.First, NoDummy, RainChoice.Untouched, Evening: false),
    ];
}
