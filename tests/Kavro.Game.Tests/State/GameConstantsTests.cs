/*
 * Pins the values the rest of the game leans on: the store links, the preference keys, the
 * starting state of the statics and what a gameplay scene resets among them. The last test goes
 * through the disk instead, with two hosts one after the other on the same data directory. The
 * other tests use the host from the field, whose creation puts the statics back to their starting
 * values.
 */
using Kavro.Game.State;

namespace Kavro.Game.Tests.State;

[Collection(SharedGameState.Name)]
public sealed class GameConstantsTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_rate_us_link_is_the_store_page_of_the_package()
    {
        Assert.EndsWith("?id=com.lumetra.kavro", GameConstants.rateUsLink, StringComparison.Ordinal);
        Assert.Equal("https://play.google.com/store/apps/details?id=" + GameConstants.packageName, GameConstants.rateUsLink);
        Assert.StartsWith("https://play.google.com/store/apps/developer?id=", GameConstants.moreAppsLink, StringComparison.Ordinal);
        Assert.True(Uri.IsWellFormedUriString(GameConstants.moreAppsLink, UriKind.Absolute));
    }

    [Fact]
    public void A_fresh_run_starts_from_the_initial_values()
    {
        Assert.Equal((1, 1, 1, 1), (GameConstants.activeLevel, GameConstants.activeMode, GameConstants.activeCharacter,
            GameConstants.activeRewardedAD));
        Assert.Equal((0, 0, 0), (GameConstants.privacyCount, GameConstants.rateUsCount, GameConstants.hitCount));
        Assert.False(GameConstants.isLevelComplete || GameConstants.firstObjectiveCleared || GameConstants.secondObjectiveCleared);
        Assert.False(GameConstants.entryCheck || GameConstants.checkGT || GameConstants.policyPanelOn || GameConstants.firstTimeCheck);
        Assert.Equal(15, GameConstants.riderCount.Length);
        Assert.Single(GameConstants.currentPosition);
    }

    /// <summary>
    /// The keys name entries in the saved file, so a renamed key would no longer find progress
    /// stored under the old one. The literals repeat the names so that such a change fails here.
    /// </summary>
    [Theory]
    [InlineData(GameConstants.unlockedLevels, "unlockedLevels")]
    [InlineData(GameConstants.currency, "currency")]
    [InlineData(GameConstants.rateUs, "rateUs")]
    [InlineData(GameConstants.privacy, "privacy")]
    [InlineData(GameConstants.car1, "car1")]
    [InlineData(GameConstants.car6, "car6")]
    public void Preference_keys_are_their_own_names(string member, string key) => Assert.Equal(key, member);

    [Fact]
    public void A_gameplay_scene_resets_the_per_level_flags_and_keeps_the_rest()
    {
        // Each value set here differs from its starting value, so a reset can be told from a field
        // that was left alone.
        GameConstants.hitCount = 4;
        GameConstants.isLevelComplete = true;
        GameConstants.firstObjectiveCleared = true;
        GameConstants.secondObjectiveCleared = true;
        GameConstants.checkGT = true;
        GameConstants.privacyCount = 2;
        game.PlayLevel(12);
        Assert.Equal(0, GameConstants.hitCount);
        Assert.False(GameConstants.isLevelComplete || GameConstants.firstObjectiveCleared || GameConstants.secondObjectiveCleared);
        // These two are not per-level state: loading the scene must leave them as they were set
        // above.
        Assert.True(GameConstants.checkGT);
        Assert.Equal(2, GameConstants.privacyCount);
    }

    [Fact]
    public void Progress_written_in_a_level_is_kept_for_the_next_run()
    {
        var directory = Directory.CreateTempSubdirectory("kavro-prefs-").FullName;
        try
        {
            // The block disposes the first host before the second opens the same directory, so the
            // second can only know what reached the disk.
            using (var first = new GameHost(dataDirectory: directory))
            {
                first.Engine.Prefs.SetInt(GameConstants.unlockedLevels, 1);
                first.StartLevel(1);
                first.Gpm.LevelComplete();
                first.Engine.NotifyQuit();
                Assert.Contains(first.Host.LogLines.Lines, l => l.StartsWith("min: ", StringComparison.Ordinal));
            }
            using var second = new GameHost(dataDirectory: directory);
            // Completing level 1 with one level unlocked opens level 2 and pays 500 on top of an
            // empty balance.
            Assert.Equal(2, second.Pref(GameConstants.unlockedLevels));
            Assert.Equal(500, second.Pref(GameConstants.currency));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
