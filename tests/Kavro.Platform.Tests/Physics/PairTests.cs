/*
 * Checks the life of a pair through two views: the call-backs logged by trigger gates and the
 * world's pair count. Balls are rolled, carried or teleported through the gates, or lose their
 * rigid body while inside one. Each scene has already run one step when its constructor returns,
 * and later moves show up in the logs only after further steps.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>The pairs the world keeps between sub-steps: found as boxes come to overlap, dropped as they part or stop meaning
/// anything.</summary>
public sealed class PairTests
{
    /// <summary>
    /// Puts the gates at x = 3, 6, 9, 12, 15 and 18.
    /// </summary>
    private const int Gates = 6;

    /// <summary>A row of 1 m trigger gates along x, 3 m apart from x = 3, logging their call-backs, on a ground.</summary>
    private static void GateRow(Scene scene)
    {
        PhysicsScene.Ground(scene);
        for (var i = 0; i < Gates; i++)
        {
            PhysicsScene.StaticBox(scene, $"Gate{i}", new Vector3(3f + 3f * i, 0.5f, 0f), new Vector3(1f), trigger: true)
                .SceneObject.AddComponent<ContactLog>();
        }
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(true, 0.45f)]
    [InlineData(false, 12f)]
    [InlineData(false, 40f)]
    public void A_body_running_along_a_row_of_triggers_enters_and_leaves_each_once(bool carriedByTransform, float speed)
    {
        // Carried: metres per frame through the transform of a kinematic ball; else m/s of a dynamic ball rolling on the ground.
        using var world = new PhysicsScene(scene =>
        {
            GateRow(scene);
            var ball = PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 0.3f, 0f), radius: 0.3f, kinematic: carriedByTransform);
            if (!carriedByTransform) ball.Velocity = new Vector3(speed, 0f, 0f);
        });
        var ball = world.Find("Ball").Transform;
        // The run ends at x = 24, well past the last gate. The frame limit stops a stuck ball from
        // looping forever, and the assertion after the loop tells the two endings apart.
        for (var frame = 0; frame < 600 && ball.Position.X < 3f * Gates + 6f; frame++)
        {
            // Gate and ball overlap over 1.6 m of travel, so even 0.45 m per frame, or 40 m/s at
            // about 0.67 m per frame, leaves the ball inside for at least two frames.
            if (carriedByTransform) ball.Position += new Vector3(speed, 0f, 0f);
            world.Step();
        }
        Assert.True(ball.Position.X >= 3f * Gates + 6f, $"the ball stopped at x {ball.Position.X}");
        // Comparing the whole list also catches repeated or swapped call-backs.
        for (var i = 0; i < Gates; i++) Assert.Equal(["enter Ball", "exit Ball"], world.Get<ContactLog>($"Gate{i}").Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pair_leaves_the_table_when_either_side_moves_away_and_comes_back_when_it_returns(bool bodyMoves)
    {
        using var world = new PhysicsScene(scene =>
        {
            // No ground here, so the gate and the ball can form just one pair and the count is 0
            // or 1.
            PhysicsScene.StaticBox(scene, "Gate", new Vector3(0f, 5f, 0f), new Vector3(1f), trigger: true);
            PhysicsScene.Ball(scene, "Ball", new Vector3(0f, 5f, 0f), radius: 0.3f, kinematic: true);
        });
        world.Step();
        Assert.Equal(1, world.Physics.PairCount);
        var mover = world.Find(bodyMoves ? "Ball" : "Gate").Transform;
        // They overlap while the centres are less than 0.5 + 0.3 = 0.8 m apart: x = 0.4 keeps the
        // pair, ±10 drops it, and 0 brings it back.
        foreach (var (x, pairs) in new[] { (0.4f, 1), (10f, 0), (0f, 1), (-10f, 0) })
        {
            mover.Position = new Vector3(x, 5f, 0f);
            world.Step(2);
            Assert.True(pairs == world.Physics.PairCount, $"{world.Physics.PairCount} pairs with the {mover.SceneObject.Name} at x {x}");
        }
    }

    [Fact]
    public void A_body_that_jumps_far_away_leaves_its_trigger_and_enters_the_one_it_lands_in()
    {
        using var world = new PhysicsScene(scene =>
        {
            GateRow(scene);
            PhysicsScene.Ball(scene, "Ball", new Vector3(3f, 0.5f, 0f), radius: 0.3f, kinematic: true);
        });
        world.Step();
        world.Find("Ball").Transform.Position = new Vector3(3f + 3f * (Gates - 1), 0.5f, 0f);
        world.Step();
        Assert.Equal(["enter Ball", "exit Ball"], world.Get<ContactLog>("Gate0").Entries);
        Assert.Equal(["enter Ball"], world.Get<ContactLog>($"Gate{Gates - 1}").Entries);
        // A transform jump is not swept, so the gates passed over must stay silent.
        for (var i = 1; i < Gates - 1; i++) Assert.Empty(world.Get<ContactLog>($"Gate{i}").Entries);
    }

    [Fact]
    public void A_collider_whose_rigid_body_goes_becomes_scenery_and_leaves_the_trigger_it_was_in()
    {
        using var world = new PhysicsScene(scene =>
        {
            GateRow(scene);
            PhysicsScene.Ball(scene, "Ball", new Vector3(3f, 0.5f, 0f), radius: 0.3f, kinematic: true);
        });
        world.Step();
        var gate = world.Get<ContactLog>("Gate0");
        Assert.Equal(["enter Ball"], gate.Entries);

        // Only the body is switched off; the ball's collider stays where it was, inside the gate.
        world.Get<Rigidbody>("Ball").Enabled = false;
        world.Step(3);
        // Two pieces of scenery do not report to each other.
        Assert.Equal(["enter Ball", "exit Ball"], gate.Entries);

        // The ball has not moved, so the second enter comes from the body's return alone.
        world.Get<Rigidbody>("Ball").Enabled = true;
        world.Step(3);
        Assert.Equal(["enter Ball", "exit Ball", "enter Ball"], gate.Entries);
    }
}
