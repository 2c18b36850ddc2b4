using Kavro.Platform.Audio;

namespace Kavro.Game.Scenes;

/// <summary>
/// The sounds a level's objects take when the level is built: the truck's engine, the sprays, the fires, the poachers'
/// shots and grenades, the buttons and the weather. A level opened first has them made on workers while the window
/// opens; a clip is made once either way, so the level only waits for one still in the making.
/// </summary>
public static class LevelSounds
{
    public static IReadOnlyList<string> Clips { get; } = ["engine", "spray", "fire", "shot", "explosion", "click", "rain"];

    public static void MakeAhead()
    {
        foreach (var clip in Clips) SoundBank.MakeAhead(clip);
    }
}
