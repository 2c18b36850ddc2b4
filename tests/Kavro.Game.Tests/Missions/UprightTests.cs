using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Tests.Decor;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using static Kavro.Game.Tests.Decor.PropsScene;

namespace Kavro.Game.Tests.Missions;

/// <summary>Traffic and trams held upright every frame while a path follower turns them up a slope.</summary>
[Collection(SharedGameState.Name)]
public sealed class UprightTests : IDisposable
{
    private readonly PropsScene world = new();

    public void Dispose() => world.Dispose();

    // On a path: a slope of about 11 degrees climbing along the heading, up which the follower pitches the object
    // each frame. Off a path: the object is left pitched by 25 and rolled by 40 degrees.
    [Theory]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(false, true, 135f, 135f)]
    [InlineData(false, false, 135f, 135f)]
    [InlineData(true, true, 0f, 90f)]
    [InlineData(true, true, 200f, 90f)]
    [InlineData(true, false, 200f, 90f)]
    public void Pitch_and_roll_go_back_to_zero_and_the_heading_is_kept_or_fixed_at_90(bool tram, bool onPath, float heading,
        float expectedHeading)
    {
        Transform vehicle = null!;
        world.Load(s =>
        {
            var obj = s.CreateObject(tram ? "Tram" : "Car");
            if (onPath)
            {
                var follower = obj.AddComponent<SplineFollower>();
                follower.Points = [Vector3.Zero, Vector3.Transform(new Vector3(0f, 20f, 100f), MathX.AngleAxis(heading, Vector3.UnitY))];
                follower.Distance = 10f;
            }
            else
            {
                obj.Transform.LocalEulerAngles = new Vector3(25f, heading, 40f);
            }
            if (tram) obj.AddComponent<StraightTram>();
            else obj.AddComponent<StraightTraffic>();
            vehicle = obj.Transform;
        });

        for (var i = 0; i < 20; i++)
        {
            world.Frames(1);
            var angles = vehicle.LocalEulerAngles;
            Assert.Equal(0f, angles.X, 3);
            Assert.Equal(0f, angles.Z, 3);
            Assert.Equal(expectedHeading, angles.Y, 3);
        }
        if (onPath) Assert.True(vehicle.Position.Y > 2f, "the follower still carries it up the slope");
    }
}
