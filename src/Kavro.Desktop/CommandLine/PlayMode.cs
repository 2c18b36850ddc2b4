namespace Kavro.Desktop.CommandLine;

/// <summary>The game mode chosen with --mode.</summary>
public enum PlayMode
{
    Career,
    Free,
}
