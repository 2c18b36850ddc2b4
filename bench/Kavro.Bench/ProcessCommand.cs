namespace Kavro.Bench;

/// <summary>
/// A program to run as its own process: an executable as it stands, a .NET assembly (.dll) under dotnet. An executable
/// with its assembly beside it (a ReadyToRun publish) starts the .NET runtime; one without is native.
/// </summary>
public sealed record ProcessCommand(string File, IReadOnlyList<string> Arguments)
{
    public static ProcessCommand For(string path, params string[] arguments) =>
        path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessCommand("dotnet", [path, .. arguments])
            : new ProcessCommand(path, arguments);

    /// <summary>The same program with more arguments after these.</summary>
    public ProcessCommand With(IEnumerable<string> more) => this with { Arguments = [.. Arguments, .. more] };

    public string Describe() => File == "dotnet"
        ? $"dotnet {string.Join(' ', Arguments)}"
        : $"{string.Join(' ', [File, .. Arguments])} ({(System.IO.File.Exists(File + ".dll") ? "ReadyToRun" : "native")})";
}
