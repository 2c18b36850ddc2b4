using System.Globalization;
using Kavro.Game;
using Kavro.Game.Bots;
using Kavro.Game.Flow;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>--autoplay for the game: its level bot plays the chosen level from the "GamePlay" scene.</summary>
public sealed class LevelBotAutoplay(Engine engine) : IAutoplay
{
    private readonly LevelBot bot = KavroGame.StartAutoplay(engine);

    public string StartScene => SceneNames.GamePlay;

    public bool Done => bot.Done;

    public bool Completed => bot.Completed;

    public bool TryTakeProgress(out string line)
    {
        var shown = bot.TryTakeObjective(out var text);
        line = shown ? "autoplay: objective: " + text : "";
        return shown;
    }

    public string Report => bot.Completed
        ? string.Create(CultureInfo.InvariantCulture, $"level {bot.Level} completed in {bot.ElapsedGameSeconds:0.0} s")
        : string.Create(CultureInfo.InvariantCulture, $"level {bot.Level} not completed: {bot.Reason} (after {bot.ElapsedGameSeconds:0.0} s)");
}
