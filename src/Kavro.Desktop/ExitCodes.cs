namespace Kavro.Desktop;

/// <summary>The program's exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run went wrong after it started (a screenshot that could not be written, a crash).</summary>
    public const int Failed = 1;

    /// <summary>A bad option or value, or no display to open a window on.</summary>
    public const int BadUsage = 2;
}
