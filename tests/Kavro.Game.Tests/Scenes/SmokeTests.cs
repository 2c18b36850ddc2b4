namespace Kavro.Game.Tests.Scenes;

public sealed class SmokeTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_registered_scene_loads_and_runs()
    {
        foreach (var name in game.Engine.Scenes.RegisteredNames.ToArray())
        {
            game.Host.Load(name);
            game.Host.Step(30);
            Assert.Equal(name, game.ActiveScene);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    public void The_truck_stands_on_the_ground_at_its_start(int level)
    {
        game.StartLevel(level);
        game.StepGameSeconds(3f);
        var start = game.Lm.startingPoints[level - 1].Transform.Position;
        var truck = game.Gpm.player.Transform.Position;
        Assert.InRange(truck.Y, -0.05f, 0.05f);
        Assert.InRange(System.Numerics.Vector3.Distance(start, truck), 0f, 0.2f);
    }
}
