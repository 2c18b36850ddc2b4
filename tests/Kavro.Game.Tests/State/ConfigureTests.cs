/*
 * Checks that the start options preset the level, truck and mode statics, and that one bad option
 * leaves all three alone. xunit builds a new instance of the class per test, so the GameHost field
 * gives every case statics at 1, 1, 1.
 */
using Kavro.Game.State;

namespace Kavro.Game.Tests.State;

[Collection(SharedGameState.Name)]
public sealed class ConfigureTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_command_line_start_presets_level_truck_and_mode()
    {
        KavroGame.Configure(level: 9, truck: 4, mode: 2);
        Assert.Equal((9, 4, 2), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode));
        // Only the truck is passed here: an omitted option keeps its current value, so level 9 and
        // mode 2 survive.
        KavroGame.Configure(truck: 7);
        Assert.Equal((9, 7, 2), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode));
    }

    [Theory]
    [InlineData(0, null, null, "level")]
    [InlineData(16, null, null, "level")]
    [InlineData(null, 8, null, "truck")]
    [InlineData(3, 0, null, "truck")]
    [InlineData(3, 2, 3, "mode")]
    public void A_value_out_of_range_is_refused_with_its_name_and_changes_nothing(int? level, int? truck, int? mode, string name)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => KavroGame.Configure(level, truck, mode));
        Assert.Equal(name, error.ParamName);
        Assert.Contains("must be", error.Message, StringComparison.Ordinal);
        // In the case (3, 2, 3) level and truck are valid and only the mode fails, so checking has
        // to finish before anything is assigned.
        Assert.Equal((1, 1, 1), (GameConstants.activeLevel, GameConstants.activeCharacter, GameConstants.activeMode));
    }
}
