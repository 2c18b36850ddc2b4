/*
 * Drives the truck against the physics world: a fixed wall, a loose crate, a ramp with a deck, a
 * kinematic body and direct changes to its transform. Each test builds a DrivingScene, whose
 * constructor has already run two seconds of settling, then holds keys on the host and steps it.
 * Distances are in the truck's own terms: its origin is mid-length, and the hull reaches 3.5 ahead
 * of it.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Input;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Packages.Vehicle;

public sealed class CarWorldTests
{
    [Fact]
    public void At_top_speed_a_building_stops_the_truck_at_its_wall()
    {
        const float wall = 600f;
        using var drive = new DrivingScene(
            s => DrivingScene.Box(s, "Building", new Vector3(0f, 7.5f, wall + 10f), new Vector3(20f, 15f, 20f)),
            start: new Vector3(0f, 0f, -600f));
        drive.Host.Hold(Key.W);
        // The run-up is 1140 long, from -600 to 540. The result is dropped, so a truck that never
        // gets there shows up in the speed check below.
        drive.SecondsUntil(() => drive.Truck.Position.Z > wall - 60f, 120f);
        Assert.InRange(drive.Car.Speed, 76f, 84f);

        // Keep the throttle down well past the moment of impact.
        drive.Host.StepSeconds(6f);
        // Half the hull's length of 7 turns the origin into the nose. The building's centre is 10
        // beyond the wall and its half depth is 10, so its near face lies exactly at 600.
        var nose = drive.Truck.Position.Z + 3.5f;
        Assert.InRange(nose, wall - 3f, wall + 0.1f);
        Assert.True(drive.GroundSpeed < 3f, $"still pushing at {drive.GroundSpeed} km/h");
    }

    [Fact]
    public void The_truck_pushes_a_loose_crate_out_of_its_way()
    {
        using var drive = new DrivingScene(s =>
        {
            var crate = s.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 1f, 15f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            crate.AddComponent<Rigidbody>().Mass = 400f;
        });
        var crate = drive.Host.Find("Crate").Transform;
        drive.Host.Hold(Key.W);
        drive.Host.StepSeconds(8f);
        Assert.True(crate.Position.Z > 25f, $"the crate only got to {crate.Position.Z}");
        // Passing the crate's starting point shows that the truck moved it, rather than the crate
        // sliding off by itself.
        Assert.True(drive.Truck.Position.Z > 15f, "the truck was stopped by the crate");
    }

    [Fact]
    public void The_truck_climbs_a_gentle_ramp_leaning_back_with_it_and_drives_on_over_the_top()
    {
        const float slope = 8f;
        const float length = 30f;
        // With 8 degrees and a length of 30, the rise is about 4.18 and the run about 29.71.
        var rise = length * MathF.Sin(slope * MathX.Deg2Rad);
        var run = length * MathF.Cos(slope * MathX.Deg2Rad);
        using var drive = new DrivingScene(s =>
        {
            // The ramp's top face runs from the ground at z = 20 up to the deck's top.
            var rotation = MathX.Euler(-slope, 0f, 0f);
            var topCentre = new Vector3(0f, rise / 2f, 20f + run / 2f);
            // The box is placed by its centre, so it goes half its thickness down along the ramp's
            // own up direction. Lowering it straight down in the world would shift the top face
            // away from the deck's edge.
            var ramp = DrivingScene.Box(s, "Ramp", topCentre - Vector3.Transform(Vector3.UnitY, rotation) * 0.5f,
                new Vector3(8f, 1f, length));
            ramp.Transform.Rotation = rotation;
            DrivingScene.Box(s, "Deck", new Vector3(0f, rise / 2f, 20f + run + 30f), new Vector3(8f, rise, 60f));
        });
        drive.Host.Hold(Key.W);
        drive.SecondsUntil(() => drive.Truck.Position.Z > 20f + run / 2f, 20f);
        // DeltaAngle gives a signed angle, so a pitch reported as 352 degrees counts as -8. Nose
        // up is negative here, as in the ramp's rotation.
        var pitch = MathX.DeltaAngle(0f, drive.Truck.EulerAngles.X);
        Assert.InRange(pitch, -slope - 2f, -slope + 2f);
        Assert.True(drive.Car.Wheels.All(w => w.IsGrounded), "a wheel left the ramp");

        // At 15 past the deck's near edge the whole hull is over level ground, so the pitch can
        // return to zero before the last check.
        drive.SecondsUntil(() => drive.Truck.Position.Z > 20f + run + 15f, 20f);
        drive.Host.Release(Key.W);
        drive.Host.Hold(Key.Space);
        drive.Host.StepSeconds(4f);
        Assert.InRange(drive.Truck.Position.Y, rise - 0.1f, rise + 0.1f);
        Assert.InRange(MathX.DeltaAngle(0f, drive.Truck.EulerAngles.X), -1f, 1f);
    }

    [Fact]
    public void A_kinematic_truck_stands_still_whatever_the_input_and_burns_no_fuel()
    {
        using var drive = new DrivingScene();
        drive.Body.IsKinematic = true;
        var position = drive.Truck.Position;
        var rotation = drive.Truck.Rotation;
        drive.Host.Hold(Key.W);
        drive.Host.Hold(Key.D);
        drive.Host.StepSeconds(3f);
        drive.Host.Release(Key.W);
        drive.Host.Hold(Key.S);
        drive.Host.StepSeconds(3f);
        // Exact equality is meant: a kinematic body must not even creep, neither under W nor under
        // S.
        Assert.Equal(position, drive.Truck.Position);
        Assert.Equal(rotation, drive.Truck.Rotation);
        Assert.Equal(CarController.FullTank, drive.Car.FuelTank);

        // Free again, it drives off.
        drive.Body.IsKinematic = false;
        drive.Host.Release(Key.S);
        // D is still held from before, so the truck leaves in a curve; the check therefore reads
        // speed and not position.
        drive.Host.Hold(Key.W);
        drive.Host.StepSeconds(2f);
        Assert.True(drive.Car.Speed > 10f);
    }

    [Fact]
    public void Reset_style_moves_through_the_transform_are_followed()
    {
        using var drive = new DrivingScene();
        // The game puts a stuck truck back on its wheels by turning it upright and lifting it.
        drive.Truck.Rotation = MathX.Euler(0f, 30f, 0f);
        drive.Truck.Position += new Vector3(3f, 3f, 0f);
        // Three seconds cover the drop from a height of 3 and the settling on the springs;
        // position and heading must come through unchanged.
        drive.Host.StepSeconds(3f);
        Assert.InRange(drive.Truck.Position.X, 2.9f, 3.1f);
        Assert.InRange(drive.Truck.Position.Y, -0.05f, 0.05f);
        Assert.InRange(drive.Truck.EulerAngles.Y, 29.5f, 30.5f);
        Assert.True(drive.Car.IsGrounded);
    }
}
