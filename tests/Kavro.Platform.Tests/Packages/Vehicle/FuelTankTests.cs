/*
 * Checks how the car controller uses its fuel: how long a full tank lasts, how the burn follows
 * the throttle, and which amounts the tank accepts. The endurance test drives with the keyboard,
 * while the burn test switches the player's input off and sets the controls directly. Amounts are
 * read from FuelTank before and after stepping the host.
 */
using System.Numerics;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class FuelTankTests
{
    /// <summary>
    /// Names the cases of the burn test. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Driving
    {
        Parked,
        Braking,
        Coasting,
        Handbrake,
        HalfThrottle,
        FullThrottle,
        Reversing,
    }

    [Fact]
    public void A_full_tank_lasts_five_to_eight_minutes_at_full_throttle_and_then_the_engine_stops_pulling()
    {
        // A long straight, so that the truck can keep its foot down for the whole tank.
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -4900f), ground: 10000f);
        Assert.Equal(CarController.FullTank, drive.Car.FuelTank);
        drive.Host.Hold(Key.W);
        // The limit of nine minutes lies above the allowed eight. A tank that outlasts it gives
        // infinity, which fails the range check.
        var lasted = drive.SecondsUntil(() => drive.Car.FuelTank <= 0f, 9f * 60f);
        Assert.InRange(lasted, 5f * 60f, 8f * 60f);
        Assert.True(drive.Truck.Position.Z < 4900f, "the truck ran off the test ground");

        drive.Host.StepSeconds(30f);
        Assert.True(drive.Car.Speed < 70f, $"an empty truck still runs at {drive.Car.Speed} km/h");
        // Exactly zero after 30 more seconds with the key down: the tank must not go negative.
        Assert.Equal(0f, drive.Car.FuelTank);
    }

    [Theory]
    // How the truck is driven for a second (from 40 km/h, or from a stand), and the share of full-throttle burn expected.
    [InlineData(Driving.Parked, 0f)]
    [InlineData(Driving.Braking, 0f)]
    [InlineData(Driving.Coasting, 0f)]
    [InlineData(Driving.Handbrake, 0f)]
    [InlineData(Driving.HalfThrottle, 0.5f)]
    [InlineData(Driving.FullThrottle, 1f)]
    [InlineData(Driving.Reversing, 1f)]
    public void Fuel_burns_in_proportion_to_the_throttle_and_not_at_all_without_it(Driving driving, float share)
    {
        using var drive = new DrivingScene(start: new Vector3(0f, 0f, -1800f));
        var car = drive.Car;
        // With the component left on, its own readings could overwrite the throttle and handbrake
        // set below.
        car.GetComponent<PlayerCarInput>()!.Enabled = false;
        if (driving is not (Driving.Parked or Driving.Reversing))
        {
            car.Throttle = 1f;
            drive.SecondsUntil(() => car.Speed >= 40f, 20f);
        }
        // Braking and reversing share the throttle of -1 and differ only in speed: at 40 km/h it
        // brakes and burns nothing, from a stand it drives backwards at the full burn.
        car.Throttle = driving switch
        {
            Driving.HalfThrottle => 0.5f,
            Driving.FullThrottle => 1f,
            Driving.Braking or Driving.Reversing => -1f,
            _ => 0f,
        };
        car.Handbrake = driving == Driving.Handbrake;
        // Braking turns into reversing at a stand; a second of braking from 40 km/h stays short of that.
        const float seconds = 1f;
        // Read after the run-up, so the fuel spent on reaching 40 km/h does not count.
        var before = car.FuelTank;
        drive.Host.StepSeconds(seconds);
        Assert.Equal(car.FuelPerSecond * share * seconds, before - car.FuelTank, 3);
    }

    [Fact]
    public void The_tank_can_be_set_to_any_amount_and_rejects_nonsense()
    {
        using var drive = new DrivingScene();
        drive.Car.FuelTank = 4f;
        Assert.Equal(4f, drive.Car.FuelTank);
        drive.Car.FuelTank = CarController.FullTank;
        Assert.Equal(CarController.FullTank, drive.Car.FuelTank);
        Assert.Throws<ArgumentOutOfRangeException>(() => drive.Car.FuelTank = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => drive.Car.FuelTank = float.NaN);
        // The tank was full before both refused values, so a partly applied one would show here.
        Assert.Equal(CarController.FullTank, drive.Car.FuelTank);
    }
}
