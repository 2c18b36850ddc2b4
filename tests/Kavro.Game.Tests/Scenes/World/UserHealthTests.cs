/*
 * Checks how UserHealth turns the static GameConstants.hitCount into hidden hearts. The
 * constructor builds a scene with five hearts for each test; a test then sets the count, calls
 * changeHealth and looks at which hearts are still active.
 */
using Kavro.Game.Missions;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>
/// The count is static, so the class joins a collection, whose tests do not run in parallel with
/// one another.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class UserHealthTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UserHealth health;
    private readonly SceneObject[] hearts = new SceneObject[5];

    public UserHealthTests()
    {
        UserHealth? built = null;
        host.Engine.Scenes.Register("Hearts", scene =>
        {
            var row = scene.CreateObject("Row");
            for (var i = 0; i < hearts.Length; i++) hearts[i] = row.CreateChild("Health" + (i + 1));
            built = row.AddComponent<UserHealth>();
            (built.health1, built.health2, built.health3, built.health4, built.health5) =
                (hearts[0], hearts[1], hearts[2], hearts[3], hearts[4]);
        });
        host.Load("Hearts");
        // Load has to come first: it runs the callback that fills built and the hearts.
        health = built!;
    }

    public void Dispose()
    {
        // Leaves the static count at zero for the next test.
        GameConstants.hitCount = 0;
        host.Dispose();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void Each_hit_count_hides_its_own_heart(int hitCount, int hidden)
    {
        // Counts 1 to 5 hide heart 6 - count, so 1 hides Health5; a hidden value of 0 means none.
        // The second call shows that repeating a count hides nothing more.
        GameConstants.hitCount = hitCount;
        health.changeHealth();
        health.changeHealth();
        for (var i = 0; i < hearts.Length; i++) Assert.Equal(i + 1 != hidden, hearts[i].ActiveSelf);
    }

    [Fact]
    public void Hearts_go_one_by_one_and_do_not_come_back()
    {
        for (var count = 1; count <= 5; count++)
        {
            GameConstants.hitCount = count;
            health.changeHealth();
            Assert.Equal(5 - count, hearts.Count(h => h.ActiveSelf));
        }
        GameConstants.hitCount = 0;
        health.changeHealth();
        Assert.All(hearts, h => Assert.False(h.ActiveSelf));
    }
}
