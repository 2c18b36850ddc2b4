namespace Kavro.Game.Missions;

/// <summary>
/// A row of the animal shifting script: in one of <see cref="Levels"/>, the step numbered one of <see cref="Steps"/>
/// (any step when none are listed) runs <see cref="Actions"/> in order; <see cref="Text"/> is its objective.
/// </summary>
public sealed record ShiftStep(int[] Levels, int[] Steps, string? Text, params ShiftAction[] Actions)
{
    public bool Matches(int level, int step) =>
        Array.IndexOf(Levels, level) >= 0 && (Steps.Length == 0 || Array.IndexOf(Steps, step) >= 0);
}
