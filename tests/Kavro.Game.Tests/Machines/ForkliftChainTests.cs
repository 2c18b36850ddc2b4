/*
 * Plays level 14 with the slider at several strengths and checks whether the swing breaks the
 * chain. Whether the crate lies low or still hangs shows the outcome, and the level must not fail
 * either way.
 */
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Bots;
using Kavro.Game.Missions;
using Kavro.Game.Scenes;

namespace Kavro.Game.Tests.Machines;

[Collection(SharedGameState.Name)]
public sealed class ForkliftChainTests
{
    [Theory]
    [InlineData(MachineOperator.GentleLift, false)]
    [InlineData(0.35f, false)]
    [InlineData(0.6f, true)]
    [InlineData(1f, true)]
    public void A_swing_too_hard_breaks_the_chain_the_crate_falls_and_the_level_goes_on(float slider, bool breaks)
    {
        using var game = new GameHost();
        game.StartLevel(14);
        var job = game.Host.FindComponent<LiftJob>();
        game.Host.Step(30);
        job.fork.pointerDown();
        // The slider is a share of the largest lift: 0.35 keeps the chain whole, 0.6 breaks it.
        job.fork.forkSlider.Value = slider * ForkliftPrefab.MaxLift;
        // The boom may swing either way, hence both signs; the wait gives up after 3600 steps.
        game.Host.StepUntil(() => job.BoomAngle > 150f || job.BoomAngle < -150f, 60 * 60, "the boom to swing over");
        job.fork.pointerUp();
        // Leaves the crate time to fall before its height is read.
        game.StepGameSeconds(2f);

        var broke = game.Host.LogLines.Lines.Where(l => l.Contains("chain broke: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(breaks ? 1 : 0, broke.Count);
        Assert.Equal(breaks, job.chain.IsBroken);
        if (breaks)
        {
            Assert.True(job.crate.Position.Y < 1.5f, $"the crate should lie on the quay, not at {job.crate.Position}");
        }
        else
        {
            Assert.True(job.crate.Position.Y > 2f, $"the crate should still hang from the boom, not lie at {job.crate.Position}");
        }
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
    }
}
