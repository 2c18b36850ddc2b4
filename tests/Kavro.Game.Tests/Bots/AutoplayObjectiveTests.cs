/*
 * Plays whole levels with the autoplay bot and compares the objective lines it reports, in order,
 * with the texts expected for that level. The handler is attached before the level is played, so
 * objectives told at its very start are collected too.
 */
using Kavro.Game.Bots;
using Kavro.Game.Missions;

namespace Kavro.Game.Tests.Bots;

[Collection(SharedGameState.Name)]
public sealed class AutoplayObjectiveTests
{
    [Theory]
    [InlineData(5, new[] { "Drop Elephant to City Zoo !!", "Shift Other Rhino to Zoo Cell !!", "Put out the kiosk fire with the hose !!",
        MyParticleSystem.SecondFireText })]
    [InlineData(8, new[] { "Pick Stag from Sea Dock !!", "Put out the fire at the zoo !!", MyParticleSystem.SecondFireText })]
    public void The_bot_tells_each_objective_the_level_shows_in_order_and_completes_it(int level, string[] expected)
    {
        using var game = new GameHost(1f / 30f);
        var bot = KavroGame.StartAutoplay(game.Engine);
        var shown = new List<string>();
        bot.Happened += line =>
        {
            if (line.StartsWith("objective: ", StringComparison.Ordinal)) shown.Add(line["objective: ".Length..]);
        };
        game.PlayLevel(level);
        // At 1/30 s a frame, TimeLimit * 30 is the bot's own limit in frames; the 60 more give it
        // two seconds to stop by itself.
        game.Host.StepUntil(() => bot.Done, (int)(LevelBot.TimeLimit * 30f) + 60, "the bot to finish level " + level);
        Assert.True(bot.Completed, bot.Reason);
        Assert.Equal(expected, shown);
    }
}
