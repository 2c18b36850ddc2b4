/*
 * Fails a level in several ways and checks the reason text that ends up on the fail panel. Some
 * failures come about in the scene, by moving the truck or an animal into place and letting frames
 * run, while others call GameOver directly. The remaining tests let a level's clock run out and
 * check that the first result is the one that stands.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes.World;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Play;

/// <summary>The fail panel says what ended the level.</summary>
[Collection(SharedGameState.Name)]
public sealed class FailReasonTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private string Shown => game.Gpm.failReasonText.Content;

    /// <summary>
    /// The label selects the case in the test's switch, so the two must match exactly. A label
    /// without a case lands in the default branch, which fails the level directly with the row's
    /// reason.
    /// </summary>
    public static readonly TheoryData<string, string> Failures = new()
    {
        { "truck in the sea", FailReason.TruckInWater },
        { "animal in the sea", FailReason.AnimalInWater },
        { "truck in a closed point", FailReason.WrongWay },
        { "hearts gone", FailReason.OutOfHearts },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void The_fail_panel_says_what_happened(string what, string reason)
    {
        game.StartLevel(what == "truck in a closed point" ? 3 : 1);
        // Proves that the text asserted at the end was written by this failure.
        Assert.Equal(FailReason.Unknown, Shown);
        // Twelve units past the quay edge along Z, at the height of the sea.
        var sea = new Vector3(-40f, WorldLayout.SeaLevel, WorldLayout.QuayEdge - 12f);
        switch (what)
        {
            case "truck in the sea":
                Drop(game.Gpm.player, sea);
                break;
            case "animal in the sea":
                var animal = game.Engine.Scenes.Active.CreateObject("Animal");
                animal.Tag = "janwar";
                animal.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 1.6f);
                // A kinematic body is not pulled down by gravity, so the animal stays where Drop
                // puts it.
                animal.AddComponent<Rigidbody>().IsKinematic = true;
                Drop(animal, sea);
                break;
            case "truck in a closed point":
                var end = game.Engine.Scenes.FindObjectsOfType<AnimalPoint>().First(p => p.Tag == AnimalPoint.EndTag);
                Drop(game.Gpm.player, end.Transform.Position);
                break;
            default:
                game.Gpm.GameOver(reason);
                break;
        }
        Assert.True(game.Gpm.levelFailPanel.ActiveSelf, what);
        Assert.Equal(reason, Shown);
        Assert.True(game.Gpm.failReasonText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_timed_level_shows_its_clock_from_the_start_and_says_time_is_up()
    {
        game.PlayLevel(9);
        var timer = game.Host.FindComponent<Kavro.Game.Play.Timer>();
        Assert.True(timer.text.SceneObject.ActiveInHierarchy, "the clock is hidden behind the objective dialog");
        Assert.Equal("0:59", timer.text.Content);
        game.Click("StartBtn");
        // The clock starts at 0:59, so 62 seconds' worth of frames is an upper limit with a little
        // to spare.
        game.Host.StepUntil(() => game.Gpm.levelFailPanel.ActiveSelf, (int)(62f / game.Step), "the level to fail");
        Assert.Equal(FailReason.TimeUp, Shown);
    }

    [Fact]
    public void The_first_failure_keeps_its_reason_and_a_success_is_not_relabelled()
    {
        game.StartLevel(1);
        game.Gpm.GameOver(FailReason.TimeUp);
        game.Gpm.GameOver(FailReason.OutOfHearts);
        Assert.Equal(FailReason.TimeUp, Shown);

        // Playing a level again brings the text back to Unknown, so the last assert shows that
        // GameOver after a completion wrote nothing.
        game.PlayLevel(1);
        game.Gpm.LevelComplete();
        game.Gpm.GameOver(FailReason.WrongWay);
        Assert.False(game.Gpm.levelFailPanel.ActiveSelf);
        Assert.Equal(FailReason.Unknown, Shown);
    }

    private void Drop(SceneObject body, Vector3 at)
    {
        body.Transform.Position = at;
        // Moving the body reports nothing by itself; the frames give the game time to notice where
        // it now is.
        game.Host.Step(60);
    }
}
