/*
 * Checks how the truck drives as a whole: rest pose, acceleration, braking, reversing, steering,
 * body roll, wheel spin and reset. Each test builds its own DrivingScene, holds or releases keys
 * on its host, waits until a speed is reached or a time has passed, and then compares speed, pose
 * or wheel state with a range. Forward is +z and Car.Speed is in km/h, negative in reverse. The
 * ranges describe the intended handling, so a change in tuning may need new limits here.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class CarHandlingTests
{
    [Fact]
    public void The_truck_settles_level_on_its_four_wheels()
    {
        using var drive = new DrivingScene();
        Assert.True(drive.Car.IsGrounded);
        Assert.All(drive.Car.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} hangs in the air"));
        Assert.True(drive.GroundSpeed < 0.05f, $"the parked truck creeps at {drive.GroundSpeed} km/h");
        var tilt = MathX.Angle(drive.Truck.Rotation, Quaternion.Identity);
        Assert.True(tilt < 0.5f, $"the parked truck leans {tilt} degrees");
        // The springs carry the truck where its wheels were placed: wheel centres one radius above the ground.
        Assert.InRange(drive.Truck.Position.Y, -0.05f, 0.05f);
        Assert.All(drive.Car.Wheels, w => Assert.InRange(w.Transform.Position.Y, 0.45f, 0.55f));
    }

    [Fact]
    public void Full_throttle_reaches_60_kmh_in_5_to_8_seconds_and_tops_out_near_80()
    {
        // The start far back on -z leaves room for the long run forward: 30 s at 80 km/h alone is
        // about 670 m.
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        drive.Host.Hold(Key.W);
        // The second argument limits the wait in seconds. The range below ends well under it, so a
        // truck that never reaches 60 km/h fails the test.
        var to60 = drive.SecondsUntil(() => drive.Car.Speed >= 60f, 20f);
        Assert.InRange(to60, 5f, 8f);
        drive.Host.StepSeconds(30f);
        Assert.InRange(drive.Car.Speed, 76f, 84f);
        // Car.Speed and GroundSpeed are held to the same range, so the two readings must agree at
        // top speed.
        Assert.InRange(drive.GroundSpeed, 76f, 84f);
        // Straight ahead, on the ground all the way.
        Assert.True(drive.Car.IsGrounded);
        Assert.InRange(drive.Truck.Position.X, -1f, 1f);
    }

    /// <summary>
    /// Frames of 1/30 s and 1/20 s must meet the same limits for rest pose, acceleration and top
    /// speed as the tests above, so the handling may not depend on the length of the step.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 20f)]
    public void The_handling_holds_at_lower_frame_rates(float frameSeconds)
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f), frameSeconds: frameSeconds);
        Assert.True(MathX.Angle(drive.Truck.Rotation, Quaternion.Identity) < 0.5f);
        Assert.InRange(drive.Truck.Position.Y, -0.05f, 0.05f);
        drive.Host.Hold(Key.W);
        Assert.InRange(drive.SecondsUntil(() => drive.Car.Speed >= 60f, 20f), 5f, 8f);
        drive.Host.StepSeconds(20f);
        Assert.InRange(drive.Car.Speed, 76f, 84f);
        Assert.All(drive.Car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Braking_from_60_kmh_stops_the_truck_within_30_metres_and_holding_the_brake_then_reverses_up_to_20_kmh()
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 60f, 20f);
        drive.Host.Release(Key.W);
        // The same key first brakes and then, once the truck has stopped, drives it backwards, so
        // it stays held through both halves of the test.
        drive.Host.Hold(Key.S);
        var from = drive.Truck.Position;
        var stopped = drive.SecondsUntil(() => drive.Car.Speed <= 0.1f, 10f);
        var stoppedAt = drive.Truck.Position;
        Assert.True(stopped < 10f, "the truck never stopped");
        // 60 km/h is 16.7 m/s, so stopping within 10 to 30 m means a mean deceleration of roughly
        // 14 to 4.6 m/s². The lower limit also catches a truck that stops unnaturally hard.
        Assert.InRange(Vector3.Distance(from, stoppedAt), 10f, 30f);

        drive.Host.StepSeconds(15f);
        Assert.InRange(drive.Car.Speed, -21f, -18f);
        // At 20 km/h, 15 s cover at most about 83 m, so 40 m leaves time for the truck to gather
        // speed in reverse.
        Assert.True(drive.Truck.Position.Z < stoppedAt.Z - 40f, $"the truck backed up only to {drive.Truck.Position.Z} from {stoppedAt.Z}");
    }

    [Fact]
    public void The_foot_brake_stops_the_truck_and_never_reverses_it()
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 40f, 20f);
        drive.Host.Release(Key.W);
        // With the player's input switched off, the test sets throttle and brake itself. The S key
        // would not do here, because holding it goes on into reverse.
        drive.Car.GetComponent<PlayerCarInput>()!.Enabled = false;
        drive.Car.Throttle = 0f;
        drive.Car.Brake = 1f;
        drive.Host.StepSeconds(5f);
        Assert.InRange(drive.Car.Speed, -0.05f, 0.05f);
        var parked = drive.Truck.Position;
        drive.Host.StepSeconds(3f);
        // A speed near zero could still hide a slow creep, so the position is compared over three
        // seconds as well.
        Assert.True(Vector3.Distance(parked, drive.Truck.Position) < 0.01f, "the braked truck rolls");
    }

    [Fact]
    public void The_handbrake_stops_a_rolling_truck_and_holds_it_against_the_throttle()
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 40f, 20f);
        // W is deliberately not released, so the handbrake has to stop the truck and then hold it
        // against full throttle.
        drive.Host.Hold(Key.Space);
        var from = drive.Truck.Position;
        var stopped = drive.SecondsUntil(() => drive.Car.Speed <= 0.1f, 10f);
        Assert.True(stopped < 5f, $"the handbrake took {stopped} s");
        Assert.True(Vector3.Distance(from, drive.Truck.Position) < 25f);
        drive.Host.StepSeconds(2f);
        Assert.InRange(drive.Car.Speed, -0.1f, 0.1f);
    }

    [Theory]
    // The steering angle at full lock narrows as the truck goes faster.
    [InlineData(0f, 34f, 35f)]
    [InlineData(40f, 18f, 26f)]
    [InlineData(75f, 8f, 13f)]
    public void Full_steer_turns_the_wheels_less_the_faster_the_truck_goes(float kmh, float min, float max)
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        // The first row skips the run-up and steers at a standstill, where the angle must be close
        // to full lock. In the other rows W stays held while steering.
        if (kmh > 0f)
        {
            drive.Host.Hold(Key.W);
            drive.SecondsUntil(() => drive.Car.Speed >= kmh, 40f);
        }
        drive.Host.Hold(Key.D);
        drive.Host.StepSeconds(0.5f);
        Assert.InRange(drive.Car.SteerAngle, min, max);
        var front = drive.Car.Wheels[0];
        Assert.True(front.Steers);
        Assert.Equal(drive.Car.SteerAngle, front.SteerAngle);
        // Wheel 0 steers with the car's angle, while wheel 2 does not steer and must stay
        // straight.
        Assert.Equal(0f, drive.Car.Wheels[2].SteerAngle);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Steering_turns_the_truck_that_way_and_it_leans_a_little_out_of_the_bend(Key key, float side)
    {
        using var drive = new DrivingScene();
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 30f, 20f);
        drive.Host.Hold(key);
        drive.Host.StepSeconds(1.5f);
        // DeltaAngle turns a 0 to 360 heading into a signed one, so 330 becomes -30. Multiplying
        // by side then lets one limit serve both directions: for A, -30 times -1 gives 30.
        var heading = MathX.DeltaAngle(0f, drive.Truck.EulerAngles.Y);
        Assert.True(heading * side > 20f, $"heading {heading} after steering");
        // Rolling out of a right-hand bend lifts the right side: the roll angle turns the same way as the steering.
        var roll = MathX.DeltaAngle(0f, drive.Truck.EulerAngles.Z);
        Assert.InRange(roll * side, 0.5f, 6f);
        Assert.All(drive.Car.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} lifted in the bend"));
    }

    [Fact]
    public void Reversing_with_the_wheel_turned_right_swings_the_nose_left()
    {
        using var drive = new DrivingScene();
        drive.Host.Hold(Key.S);
        drive.SecondsUntil(() => drive.Car.Speed <= -10f, 20f);
        drive.Host.Hold(Key.D);
        drive.Host.StepSeconds(2f);
        // A positive heading is a turn to the right, so the negative limit means that the nose
        // went left.
        Assert.True(MathX.DeltaAngle(0f, drive.Truck.EulerAngles.Y) < -10f);
    }

    [Fact]
    public void The_wheels_roll_with_the_road()
    {
        using var drive = new DrivingScene();
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 20f, 20f);
        var wheel = drive.Car.Wheels[3];
        var before = wheel.SpinAngle;
        var speed = drive.Body.Velocity.Z;
        drive.Host.Step();
        // Rolling without slip turns the wheel by speed / radius radians per second. At 20 km/h
        // (5.56 m/s), a radius of 0.5 m and a step of 1/60 s, that is about 0.185 rad or 10.6
        // degrees. The speed is read before the step while the truck still accelerates, so the
        // upper limit is the looser one.
        var expected = speed / wheel.Radius * drive.Host.FixedStep * MathX.Rad2Deg;
        Assert.InRange(MathX.DeltaAngle(before, wheel.SpinAngle), expected * 0.95f, expected * 1.1f);
        // The wheel object turns about the truck's axle with its spin.
        var axleTurn = MathX.Angle(drive.Truck.Rotation, wheel.Transform.Rotation);
        // Angle between two rotations is unsigned and at most 180 degrees, so a spin above 180 is
        // folded back first: 300 is compared as 60.
        Assert.InRange(axleTurn, MathF.Min(wheel.SpinAngle, 360f - wheel.SpinAngle) - 0.5f,
            MathF.Min(wheel.SpinAngle, 360f - wheel.SpinAngle) + 0.5f);
    }

    [Fact]
    public void A_truck_switched_off_and_on_again_starts_from_rest()
    {
        using var drive = new DrivingScene();
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Car.Speed >= 40f, 20f);
        drive.Host.Release(Key.W);
        var truck = drive.Car.SceneObject;
        // The truck is moved and turned while inactive, so switching it on must pick up the new
        // pose and drop the 40 km/h it had. One step is enough to show any speed that was kept.
        truck.SetActive(false);
        truck.Transform.Position = new Vector3(50f, 0f, 0f);
        truck.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        truck.SetActive(true);
        drive.Host.Step();
        Assert.True(drive.GroundSpeed < 0.5f, $"it kept {drive.GroundSpeed} km/h");
        Assert.InRange(drive.Truck.Position.X, 49.9f, 50.1f);
    }
}
