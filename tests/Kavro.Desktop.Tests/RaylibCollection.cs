namespace Kavro.Desktop.Tests;

/// <summary>Tests that call into raylib run one at a time and apart from the others: raylib is not thread-safe.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "raylib";
}
