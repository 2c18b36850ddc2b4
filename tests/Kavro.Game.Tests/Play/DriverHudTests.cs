/*
 * Reads the driver's display as the player sees it: the control hints, the speed and objective
 * lines, the gauges and the route line on the road. These are refreshed as frames run, so a test
 * changes a binding, a control object or the truck's position, steps the host and then reads the
 * text or the line's points. rccControls stands for driving and invectorControls for walking, and
 * the tests switch these objects directly to put the player on foot.
 */
using System.Numerics;
using Kavro.Game.Play;
using Kavro.Platform.Input;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Tests.Play;

[Collection(SharedGameState.Name)]
public sealed class DriverHudTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fetches the text anew at each call, so a value kept from before a step can be compared with
    /// the one shown after it.
    /// </summary>
    private string Line(string name) => game.Host.Find(name).GetComponent<Text>()!.Content;

    [Fact]
    public void The_hints_name_the_keys_bound_now_and_the_pad_buttons_once_the_pad_is_used()
    {
        game.PlayLevel(1);
        game.Host.Step();
        Assert.Equal("Drive W A S D · walk W A S D · Esc pauses", Line("DialogHint"));
        game.Click("StartBtn");
        game.Host.Step();
        Assert.StartsWith("W / S drive and brake · A / D steer · Space handbrake", Line("DrivingHint"));

        // Rebinding during play must reach the hint by the next frame, with only the changed key
        // replaced: W / S becomes T / S.
        InputBindings.Of(game.Engine).BindKey(InputActions.IndexOf(InputActions.Throttle), 0, Key.T);
        game.Host.Step();
        Assert.StartsWith("T / S drive", Line("DrivingHint"));

        // A single pad button is enough to turn the hint from key names to pad names.
        game.Engine.Input.SetGamepadButton(GamepadButton.FaceDown, true);
        game.Host.Step();
        Assert.StartsWith("RT / LT drive and brake · LS Left / LS Right steer · A handbrake", Line("DrivingHint"));
        Assert.Contains("Start pause", Line("DrivingHint"));
        // The keeper's line stays empty while the truck is driven.
        Assert.Equal("", Line("WalkingHint"));
    }

    [Fact]
    public void A_hint_hidden_and_shown_again_with_the_same_keys_shows_the_line_it_wrote_before()
    {
        game.StartLevel(1);
        var hint = game.Host.Find("DrivingHint").GetComponent<ControlHint>()!;
        var written = Line("DrivingHint");
        // The hint is hidden through the object it follows, not by switching off the hint itself,
        // so its own code still runs and can change the line.
        hint.shownWhile!.SetActive(false);
        game.Host.Step();
        Assert.Equal("", Line("DrivingHint"));
        hint.shownWhile.SetActive(true);
        game.Host.Step();
        // The same string, not a copy made again: showing and hiding a hint allocates nothing.
        Assert.Same(written, Line("DrivingHint"));
    }

    [Fact]
    public void The_hud_shows_the_speed_and_the_objective_and_hides_both_gauges_on_foot()
    {
        game.StartLevel(1);
        Assert.Equal("Go to Forest !!", Line("ObjectiveLine"));
        game.Host.Hold(Key.W);
        game.Host.StepSeconds(3f);
        var speed = int.Parse(Line("SpeedText"), System.Globalization.CultureInfo.InvariantCulture);
        // The lower bound makes sure that the truck is moving; at a standstill the comparison
        // below would only match 0 with 0.
        Assert.InRange(speed, 5, 90);
        // The gauge shows the size of the speed as a whole number, without a sign: -12.4 in
        // reverse would read 12.
        Assert.Equal((float)speed, MathF.Round(MathF.Abs(game.Gpm.player.GetComponent<Platform.Packages.Vehicle.CarController>()!.Speed)),
            0);

        // Both objects are switched, as when the player gets out; the gauges go, but the objective
        // line has to stay.
        game.Gpm.rccControls.SetActive(false);
        game.Gpm.invectorControls.SetActive(true);
        game.Host.Step();
        var readouts = game.Host.FindComponent<DriverReadouts>();
        Assert.False(readouts.fuelGauge.ActiveSelf);
        Assert.False(readouts.speedBox.ActiveSelf);
        Assert.Equal("Go to Forest !!", Line("ObjectiveLine"));
    }

    [Fact]
    public void The_route_line_runs_along_the_roads_to_the_arrows_target_and_is_planned_again_when_the_truck_strays()
    {
        game.StartLevel(1);
        game.Host.Step(2);
        var route = game.Host.FindComponent<RouteLine>();
        var line = game.Host.Find("RouteLine").GetComponent<LineRenderer>()!;
        Assert.True(route.HasRoute);
        // The end of the route is checked against the target of the first arrow, so the line and
        // the arrow must agree on where to go.
        var target = game.Gpm.arrows[0].GetComponent<Game.Camera.MyLookAt>()!.target!;
        // Only X and Z are compared, since the line's height need not match the target's.
        Assert.Equal(target.Position.X, line.Points[^1].X, 2);
        Assert.Equal(target.Position.Z, line.Points[^1].Z, 2);
        var truck = game.Gpm.player.Transform;
        Assert.True(Vector3.Distance(truck.Position, line.Points[0]) < 1f);

        // Put far off the line, the truck gets a new one from where it is.
        truck.Position += new Vector3(60f, 0f, 0f);
        game.Host.Step(2);
        // Height is zeroed on both sides so that only the distance over the ground counts. The
        // truck was moved 60 units, so a line kept from before would start far outside the limit
        // of 3.
        Assert.True(Vector3.Distance(new Vector3(truck.Position.X, 0f, truck.Position.Z),
            new Vector3(line.Points[0].X, 0f, line.Points[0].Z)) < 3f);
        Assert.True(route.HasRoute);

        // On foot there is no line.
        game.Gpm.rccControls.SetActive(false);
        // Switching off the driving controls alone must drop the route, without the walking
        // controls being on.
        game.Host.Step();
        Assert.False(route.HasRoute);
    }
}
