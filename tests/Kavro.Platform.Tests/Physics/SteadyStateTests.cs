/*
 * Guards against garbage in the physics loop: a crowded scene is stepped and queried until warm,
 * then the same frame runs 120 more times under an allocation meter that must read zero.
 */
using System.Numerics;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

public sealed class SteadyStateTests
{
    [Fact]
    public void Stepping_and_querying_a_busy_world_allocates_nothing_once_warm()
    {
        using var world = new PhysicsScene(scene =>
        {
            PhysicsScene.Ground(scene);
            // Integer division gives the row and the remainder the column: 20 by 20 props, 2 m
            // apart, from -19 to 19.
            for (var i = 0; i < 400; i++) PhysicsScene.StaticBox(scene, $"Prop{i}",
                new Vector3(i % 20 * 2f - 19f, 0.25f, i / 20 * 2f - 19f), new Vector3(0.5f));
            PhysicsScene.StaticBox(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
            for (var i = 0; i < 30; i++)
            {
                var body = i % 2 == 0
                    ? PhysicsScene.Ball(scene, $"Ball{i}", new Vector3(i % 6 - 2.5f, 1f + i / 6, 0.5f), radius: 0.3f)
                    : PhysicsScene.Crate(scene, $"Crate{i}", new Vector3(i % 6 - 2.5f, 1f + i / 6, -0.5f), new Vector3(0.6f));
                body.Velocity = new Vector3(1f, 0f, 0.5f);
            }
            var hook = PhysicsScene.Crate(scene, "Chain", new Vector3(8f, 3f, 8f), new Vector3(0.3f), mass: 2f);
            hook.SceneObject.AddComponent<FixedJoint>();
        });
        var physics = world.Physics;
        // Both result lists are made once and refilled each frame; new ones inside Frame would be
        // counted as allocations.
        var overlaps = new List<Collider>(64);
        var hits = new List<RaycastHit>(64);
        void Frame()
        {
            physics.Step(PhysicsScene.Frame);
            physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _);
            physics.SphereCast(new Vector3(-10f, 0.5f, 0f), 0.4f, Vector3.UnitX, out _, 30f);
            physics.RaycastAll(new Vector3(-19f, 0.25f, -19f), Vector3.UnitX, 40f, hits);
            physics.OverlapSphere(Vector3.Zero, 4f, overlaps);
        }

        // The warm-up gives lists and buffers time to grow to their working size before counting
        // starts.
        for (var i = 0; i < 240; i++) Frame();
        var allocated = AllocationMeter.BytesDuring(() =>
        {
            for (var i = 0; i < 120; i++) Frame();
        });
        Assert.Equal(0, allocated);
    }
}
