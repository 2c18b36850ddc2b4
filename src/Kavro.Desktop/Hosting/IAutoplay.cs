namespace Kavro.Desktop.Hosting;

/// <summary>A bot playing the game for --autoplay: where it starts, and how its run ends.</summary>
public interface IAutoplay
{
    /// <summary>The scene the run opens when --start-scene is not given.</summary>
    string StartScene { get; }

    bool Done { get; }

    bool Completed { get; }

    /// <summary>The line the program prints at the end: what was completed and in how long, or why it failed.</summary>
    string Report { get; }

    /// <summary>A line about the run's progress to print now (an objective the level showed), if there is one.</summary>
    bool TryTakeProgress(out string line)
    {
        line = "";
        return false;
    }
}
