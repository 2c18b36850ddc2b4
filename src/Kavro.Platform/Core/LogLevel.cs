/*
 * Severity sent with each line; the file sink labels it.
 */
namespace Kavro.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
