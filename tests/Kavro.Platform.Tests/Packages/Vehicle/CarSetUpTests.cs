/*
 * Checks how a car controller copes with its set-up: parts missing, parts added after the scene
 * has started, and input values that are not finite. Each test loads its own scene into the host
 * field, which xUnit makes anew for each test case and disposes after it. The ground and the
 * complete truck come from DrivingScene's static helpers, without the settling time its
 * constructor runs.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class CarSetUpTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_truck_without_a_body_or_wheels_says_so_once_and_does_no_harm()
    {
        host.LoadWith(s => s.CreateObject("Bare").AddComponent<CarController>());
        host.StepSeconds(1f);
        // Single fails on two matches as well as on none, so a message repeated during the second
        // just stepped would break the test.
        Assert.Single(host.LogLines.Lines, l => l.Contains("'Bare' has no CarWheel", StringComparison.Ordinal));
        Assert.Single(host.LogLines.Lines, l => l.Contains("'Bare' has no Rigidbody", StringComparison.Ordinal));
        Assert.Equal(0f, host.FindComponent<CarController>().Speed);
    }

    [Fact]
    public void A_truck_put_together_in_code_after_the_scene_started_finds_its_body_and_wheels()
    {
        host.LoadWith(s => DrivingScene.Box(s, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f)));
        var truck = host.Engine.Scenes.Active.CreateObject("Late");
        // The controller goes on before the body and wheels exist, so it has to pick them up
        // later.
        var car = truck.AddComponent<CarController>();
        var hull = truck.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 1.2f, 0f);
        hull.Size = new Vector3(2f, 1f, 5f);
        truck.AddComponent<Rigidbody>().Mass = 3000f;
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            CarWheel.Add(truck, "Front", new Vector3(x, 0.4f, 2f), 0.4f, steers: true);
            CarWheel.Add(truck, "Back", new Vector3(x, 0.4f, -2f), 0.4f, steers: false);
        }
        host.StepSeconds(2f);
        Assert.Equal(4, car.Wheels.Count);
        Assert.True(car.IsGrounded);
        // The hull's underside is 0.7 above the truck's origin (1.2 - 0.5), so a truck resting on
        // its hull would sit near -0.7.
        Assert.InRange(truck.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Inputs_that_are_not_numbers_are_refused_and_the_last_good_ones_kept(float bad)
    {
        host.LoadWith(s => DrivingScene.AddTruck(s, Vector3.Zero));
        var car = host.FindComponent<CarController>();
        car.Throttle = 0.5f;
        Assert.Throws<ArgumentOutOfRangeException>(() => car.Throttle = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => car.Steer = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => car.Brake = bad);
        Assert.Equal(0.5f, car.Throttle);
    }
}
