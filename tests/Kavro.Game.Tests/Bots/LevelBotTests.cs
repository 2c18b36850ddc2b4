/*
 * Lets the autoplay bot play the career levels from 1 to LevelCount, one theory case each, so that
 * a failure names its level and the bot's reason.
 */
using Kavro.Game.Bots;

namespace Kavro.Game.Tests.Bots;

[Collection(SharedGameState.Name)]
public sealed class LevelBotTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; level <= KavroGame.LevelCount; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_completes_every_career_level_with_the_players_inputs(int level)
    {
        using var game = new GameHost(1f / 30f);
        var bot = KavroGame.StartAutoplay(game.Engine);
        game.PlayLevel(level);
        game.Host.StepUntil(() => bot.Done, (int)(LevelBot.TimeLimit * 30f) + 60, "the bot to finish level " + level);
        Assert.True(bot.Completed, $"level {level}: {bot.Reason} after {bot.ElapsedGameSeconds:0} s");
        // Completion must also move the active level on by one, the last level included, where
        // LevelCount + 1 is expected.
        Assert.Equal(level + 1, Kavro.Game.State.GameConstants.activeLevel);
    }
}
