/*
 * Sends a truck along paths in a DrivingYard and judges the run by its time and by where the truck
 * stands at the end. A run that does not arrive comes back as infinity and so fails the time
 * check.
 */
using System.Numerics;
using Kavro.Game.Bots;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Bots;

public sealed class TruckDriverTests
{
    /// <summary>
    /// Leaves the height out, so how high the truck rides does not count against the stop radius.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void It_follows_a_bent_path_and_stops_at_its_end()
    {
        using var yard = new DrivingYard();
        var path = new[] { new Vector3(0f, 0f, 60f), new Vector3(50f, 0f, 70f), new Vector3(60f, 0f, 130f) };
        yard.Driver.SetPath(path, yard.Truck.Position, yard.Truck.Forward);
        var seconds = yard.DriveUntilArrived(60f);
        Assert.True(seconds < 30f, $"took {seconds} s");
        Assert.True(Flat(yard.Truck.Position, path[^1]) <= yard.Driver.StopRadius + 1f, $"stopped at {yard.Truck.Position}");
    }

    [Fact]
    public void It_turns_round_for_a_stop_behind_it()
    {
        using var yard = new DrivingYard();
        // The truck starts near the origin facing +z, so this stop is 50 m behind it and 6 m to
        // the side.
        var stop = new Vector3(6f, 0f, -50f);
        yard.Driver.SetPath([stop], yard.Truck.Position, yard.Truck.Forward);
        var seconds = yard.DriveUntilArrived(60f);
        Assert.True(seconds < 40f, $"took {seconds} s");
        Assert.True(Flat(yard.Truck.Position, stop) <= yard.Driver.StopRadius + 1f);
    }
}
