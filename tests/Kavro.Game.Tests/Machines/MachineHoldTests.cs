using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.Models;
using Kavro.Game.State;
using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Machines;

[Collection(SharedGameState.Name)]
public sealed class MachineHoldTests
{
    [Fact]
    public void A_slider_released_in_one_level_holds_the_crane_in_the_next_until_a_machine_control_is_taken()
    {
        using var game = new GameHost();
        game.StartLevel(14);
        var slider = game.Host.FindComponent<LiftJob>().fork.forkSlider;
        slider.OnPointerDown.Invoke();
        Assert.False(GameConstants.entryCheck);
        slider.OnPointerUp.Invoke();
        Assert.True(GameConstants.entryCheck);

        // The next level, truck 1: its cutter is neither clamped nor turned while the hold lasts.
        game.StartLevel(15);
        Assert.True(GameConstants.entryCheck);
        var body = game.Gpm.player.Transform.FindDeep(MachineModels.CutterMainBody)!;
        body.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        game.Host.Step(5);
        Assert.Equal(350f, body.LocalEulerAngles.Z, 0.05f);

        // Taking hold of the crane's body control frees the machines: the part is held in its limits again.
        MachineInput.Of(game.Engine).Set(MachineInput.CraneBody, -1f);
        game.Host.Step(1);
        Assert.False(GameConstants.entryCheck);
        Assert.Equal(100f, body.LocalEulerAngles.Z, 0.05f);

        // Letting go holds them again.
        game.Host.Step(1);
        Assert.True(GameConstants.entryCheck);
    }
}
