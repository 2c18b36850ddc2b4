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
}
