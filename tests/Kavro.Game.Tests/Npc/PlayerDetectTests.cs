/*
 * Checks that PlayerDetect finds the tagged player by sweeping a sphere along +z, and that it
 * keeps its last find. The constructor sets up a sensor at the origin with a player and an
 * untagged stranger 40 m to either side, out of the sweep. The tests move these kinematic bodies
 * into or out of its way, run two frames and read the sensor's fields.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Npc;

public sealed class PlayerDetectTests : IDisposable
{
    private readonly Range range = new();
    private PlayerDetect sensor = null!;
    private Rigidbody player = null!;
    private Rigidbody stranger = null!;

    public PlayerDetectTests() => range.Open(scene =>
    {
        var obj = scene.CreateObject("Sensor");
        sensor = obj.AddComponent<PlayerDetect>();
        sensor.sphereRadius = 0.5f;
        sensor.maxDistance = 30f;
        player = Range.Body(scene, "Truck", new Vector3(40f, 0f, 10f), kinematic: true);
        player.SceneObject.Tag = PlayerDetect.PlayerTag;
        stranger = Range.Body(scene, "Stranger", new Vector3(-40f, 0f, 5f), kinematic: true);
    });

    public void Dispose() => range.Dispose();

    [Fact]
    public void The_sensor_finds_the_player_ahead_and_remembers_him_after_he_has_left_or_something_else_stands_in_front()
    {
        range.Host.Step();
        Assert.Null(sensor.currentHitObject);

        player.Transform.Position = new Vector3(0f, 0f, 10f);
        range.Host.Step(2);
        Assert.Same(player.SceneObject, sensor.currentHitObject);
        // The box's near face is at 9.5 and the sphere's radius is 0.5, so its centre has
        // travelled 9 at contact.
        Assert.Equal(9f, sensor.currentHitDistance, 0.05f);
        Assert.Equal(Vector3.UnitZ, sensor.direction);

        player.Transform.Position = new Vector3(40f, 0f, 10f);
        range.Host.Step(2);
        Assert.Same(player.SceneObject, sensor.currentHitObject);

        stranger.Transform.Position = new Vector3(0f, 0f, 5f);
        range.Host.Step(2);
        Assert.Same(player.SceneObject, sensor.currentHitObject);
        // A hit on the stranger would have given 4, so neither field was overwritten.
        Assert.Equal(9f, sensor.currentHitDistance, 0.05f);
    }

    [Fact]
    public void The_player_behind_something_else_or_beyond_the_sweep_is_not_seen()
    {
        // Both bodies move before a frame runs; a player seen alone even once would be remembered
        // and spoil the test.
        stranger.Transform.Position = new Vector3(0f, 0f, 5f);
        player.Transform.Position = new Vector3(0f, 0f, 10f);
        range.Host.Step(2);
        Assert.Null(sensor.currentHitObject);

        stranger.Transform.Position = new Vector3(-40f, 0f, 5f);
        // Contact would need a travel of 34, beyond the 30 allowed.
        player.Transform.Position = new Vector3(0f, 0f, 35f);
        range.Host.Step(2);
        Assert.Null(sensor.currentHitObject);
    }
}
