/*
 * Tests the forklift's slider control and the chain's breaking joint in small scenes built by
 * hand. Load wires a slider to a fork controller and returns both with their host, which the
 * caller disposes. Pressing the slider frees the fork to turn by the slider's value each frame;
 * releasing it zeroes the value and sets the static hold flag. The chain test needs no fork and
 * lets a heavy link tear its own joint.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.State;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Machines;

[Collection(SharedGameState.Name)]
public sealed class ForkLifterTests
{
    private static (HeadlessHost Host, ForkLifterController Fork) Load(float step)
    {
        // This host is created directly and not through GameHost, so the statics have to be reset
        // here or a hold left by an earlier test would stop the fork.
        GameConstants.ResetForTests();
        var host = new HeadlessHost(fixedStep: step);
        ForkLifterController fork = null!;
        host.Engine.Scenes.Register("Fork", s =>
        {
            var slider = s.CreateObject("ForkSlider").AddComponent<Slider>();
            slider.MaxValue = 3f;
            fork = s.CreateObject("Fork").AddComponent<ForkLifterController>();
            fork.forkSlider = slider;
            // Makes a value assigned by a test run liftMove, as a dragged slider would.
            slider.OnValueChanged.AddListener(_ => fork.liftMove());
        });
        host.Load("Fork");
        return (host, fork);
    }

    [Theory]
    [InlineData(1f / 30f, 1.5f)]
    [InlineData(1f / 60f, 1.5f)]
    [InlineData(1f / 60f, 0.25f)]
    public void Held_at_v_the_fork_turns_v_degrees_every_frame_whatever_the_frame_rate(float step, float v)
    {
        var (host, fork) = Load(step);
        using (host)
        {
            fork.pointerDown();
            fork.forkSlider.Value = v;
            var start = fork.Transform.LocalEulerAngles.X;
            host.Step(10);
            // Ten frames at 1.5 give 15 degrees at both 30 and 60 frames per second, so the turn
            // is not scaled by the frame time. The angles stay far below 90, where an x reading
            // would become ambiguous.
            Assert.Equal(v * 10f, fork.Transform.LocalEulerAngles.X - start, 0.01f);
        }
    }

    [Fact]
    public void Releasing_the_slider_zeroes_it_and_holds_the_machines_until_it_is_pressed_again()
    {
        var (host, fork) = Load(1f / 60f);
        using (host)
        {
            fork.pointerDown();
            fork.forkSlider.Value = 2f;
            host.Step(5);
            fork.pointerUp();
            Assert.Equal(0f, fork.forkSlider.Value);
            Assert.Equal(0f, fork.liftValue);
            Assert.True(GameConstants.entryCheck);
            // A lift value is forced in while the hold is on, so it is the hold that stops the
            // fork and not a zero value. The same value turns the fork as soon as pointerDown
            // lifts the hold.
            fork.liftValue = 2f;
            var held = fork.Transform.LocalRotation;
            host.Step(5);
            Assert.Equal(held, fork.Transform.LocalRotation);
            fork.pointerDown();
            host.Step(1);
            Assert.NotEqual(held, fork.Transform.LocalRotation);
        }
    }

    [Fact]
    public void A_chain_link_that_breaks_logs_the_force_and_nothing_else_happens()
    {
        using var world = new PropsScene();
        world.Load(s =>
        {
            var link = s.CreateObject("ChainLink");
            link.Transform.Position = new Vector3(0f, 5f, 0f);
            link.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.4f, 0.2f);
            link.AddComponent<Rigidbody>().Mass = 500f;
            // Under normal gravity 500 kg pulls with about 4900 N, far above this limit, so the
            // joint breaks by weight alone.
            link.AddComponent<FixedJoint>().BreakForce = 1000f;
            link.AddComponent<ChainBreak>();
        });
        world.Frames(10);
        var line = Assert.Single(world.Log, l => l.Contains("chain broke: ", StringComparison.Ordinal));
        // 13 is the length of "chain broke: "; the rest of the line must be the bare number,
        // written with a decimal point.
        var force = float.Parse(line[(line.IndexOf("chain broke: ", StringComparison.Ordinal) + 13)..],
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(force > 1000f, line);
        Assert.Null(world.Engine.Scenes.Find("ChainLink")!.GetComponent<FixedJoint>());
    }
}
