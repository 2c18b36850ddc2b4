using System.Globalization;
using Kavro.Game;
using Kavro.Game.Bots;
using Kavro.Game.Flow;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>--autoplay for the game: its level bot plays the chosen level from the "GamePlay" scene, and says what happens.</summary>
public sealed class LevelBotAutoplay : IAutoplay
{
    private readonly LevelBot bot;

    /// <summary>Starts the bot; the objectives the level shows and what hits the player are printed as they happen.</summary>
    public LevelBotAutoplay(Engine engine)
    {
        bot = KavroGame.StartAutoplay(engine);
        bot.Happened += line => Console.Out.WriteLine("autoplay: " + line);
    }

    public string StartScene => SceneNames.GamePlay;

    public bool Done => bot.Done;

    public bool Completed => bot.Completed;

    public string Report => bot.Completed
        ? string.Create(CultureInfo.InvariantCulture, $"level {bot.Level} completed in {bot.ElapsedGameSeconds:0.0} s")
        : string.Create(CultureInfo.InvariantCulture,
            $"level {bot.Level} not completed: {bot.Reason} (after {bot.ElapsedGameSeconds:0.0} s)");
}
