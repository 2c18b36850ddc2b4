namespace Kavro.Bench;

/// <summary>Benchmarks of the frame loop and the renderer.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
