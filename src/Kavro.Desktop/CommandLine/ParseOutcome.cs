namespace Kavro.Desktop.CommandLine;

/// <summary>
/// The result of reading the command line: options to run with, or an exit code when the parser has already
/// answered (help printed: 0; a bad option or value reported: 2).
/// </summary>
public sealed record ParseOutcome(DesktopOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}
