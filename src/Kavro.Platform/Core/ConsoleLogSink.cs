namespace Kavro.Platform.Core;

/// <summary>Writes log lines to the console: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

#pragma warning disable RS0030 // The one place where the log reaches the console.
    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
#pragma warning restore RS0030
    {
    }

    /// <summary>A sink over the given writers, so that a test can read what would reach the console.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(LogLevel level, string line)
    {
        switch (level)
        {
            case LogLevel.Warning:
                errors.WriteLine("warning: " + line);
                break;
            case LogLevel.Error:
                errors.WriteLine("error: " + line);
                break;
            default:
                output.WriteLine(line);
                break;
        }
    }

    public void Dispose()
    {
        output.Flush();
        errors.Flush();
    }
}
