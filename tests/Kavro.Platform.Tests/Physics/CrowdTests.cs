using System.Numerics;
using Kavro.Platform.Physics;

namespace Kavro.Platform.Tests.Physics;

/// <summary>A crowd of balls poured into a pit: enough contact points for the solver that works eight points at a time.</summary>
public sealed class CrowdTests
{
    private const int Balls = 160;
    private const float Radius = 0.3f;
    private const float HalfPit = 2.5f;
    private const int Frames = 900;

    /// <summary>Bouncy balls, whose bounces follow the crowd's solve, must lose energy and settle too.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void A_poured_crowd_settles_in_its_pit_without_tunnelling_or_gaining_energy(float bounciness)
    {
        using var world = new PhysicsScene(scene => Pour(scene, bounciness));
        var balls = Bodies(world);
        Assert.True(balls.Length == Balls);
        var start = Energy(world, balls);
        var mostPoints = 0;
        var stillFrames = 0;
        for (var frame = 0; frame < Frames && stillFrames < 30; frame++)
        {
            world.Step();
            mostPoints = Math.Max(mostPoints, world.Physics.ContactPointCount);
            foreach (var b in balls)
            {
                var p = b.Transform.Position;
                Assert.True(p.Y > Radius - 0.05f, $"{b.SceneObject.Name} sank into the ground at frame {frame}: {p}");
                Assert.True(MathF.Abs(p.X) < HalfPit - Radius + 0.05f && MathF.Abs(p.Z) < HalfPit - Radius + 0.05f,
                    $"{b.SceneObject.Name} went through a wall at frame {frame}: {p}");
                Assert.True(b.Velocity.Length() < 15f, $"{b.SceneObject.Name} was thrown at frame {frame}: {b.Velocity}");
            }
            var energy = Energy(world, balls);
            Assert.True(energy <= start * 1.01f, $"the crowd gained energy at frame {frame}: {energy} J from {start} J");
            // A ball alone on the ground may keep turning about the upright (nothing grips that spin), but none may still travel.
            stillFrames = balls.All(b => b.Velocity.Length() < 0.05f) ? stillFrames + 1 : 0;
        }
        Assert.True(mostPoints >= WideContactSolver.MinPoints, $"the crowd never had more than {mostPoints} contact points");
        Assert.True(stillFrames >= 30, $"the crowd never came to rest: the fastest ball still moves at {balls.Max(b => b.Velocity.Length())} m/s");
        // At rest, the balls lie in layers on the ground rather than floating above one another.
        Assert.True(balls.Max(b => b.Transform.Position.Y) < 2.5f, "a ball rests too high for a pile of this size");
    }

    [Fact]
    public void A_bouncy_ball_beside_a_tumbling_crowd_bounces_off_the_ground()
    {
        using var world = new PhysicsScene(scene =>
        {
            Pour(scene, 0f);
            var ball = PhysicsScene.Ball(scene, "Bouncer", new Vector3(8f, 3f, 0f), Radius);
            ball.SceneObject.GetComponent<SphereCollider>()!.Bounciness = 0.6f;
        });
        var bouncer = world.Get<Rigidbody>("Bouncer");
        var impact = 0f;
        var pointsAtBounce = 0;
        Assert.True(world.StepUntil(() =>
        {
            if (bouncer.Velocity.Y < 0f) impact = -bouncer.Velocity.Y;
            // The contact points of the sub-step that turned the ball round.
            pointsAtBounce = world.Physics.ContactPointCount;
            return bouncer.Velocity.Y > 0f;
        }, 120), "the ball never came back up");
        Assert.True(pointsAtBounce >= WideContactSolver.MinPoints, $"the crowd had only {pointsAtBounce} contact points at the bounce");
        Assert.True(bouncer.Velocity.Y > 0.4f * impact, $"the ball left the ground at {bouncer.Velocity.Y} m/s after hitting it at {impact} m/s");
    }

    [Fact]
    public void A_poured_crowd_moves_the_same_on_every_run()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);

        static Vector3[] Run()
        {
            using var world = new PhysicsScene(scene => Pour(scene, 0f));
            world.Step(240);
            return Bodies(world).Select(b => b.Transform.Position).ToArray();
        }
    }

    private static void Pour(Kavro.Platform.Core.Scene scene, float bounciness)
    {
        PhysicsScene.Ground(scene);
        PhysicsScene.StaticBox(scene, "WallEast", new Vector3(HalfPit + 0.5f, 2f, 0f), new Vector3(1f, 4f, 2f * HalfPit + 2f));
        PhysicsScene.StaticBox(scene, "WallWest", new Vector3(-HalfPit - 0.5f, 2f, 0f), new Vector3(1f, 4f, 2f * HalfPit + 2f));
        PhysicsScene.StaticBox(scene, "WallNorth", new Vector3(0f, 2f, HalfPit + 0.5f), new Vector3(2f * HalfPit + 2f, 4f, 1f));
        PhysicsScene.StaticBox(scene, "WallSouth", new Vector3(0f, 2f, -HalfPit - 0.5f), new Vector3(2f * HalfPit + 2f, 4f, 1f));
        var random = new Random(5);
        for (var i = 0; i < Balls; i++)
        {
            // Layers of 6 × 6 balls, a little apart and jittered, so that they tumble into one another.
            var x = (i % 6 - 2.5f) * 0.75f + ((float)random.NextDouble() - 0.5f) * 0.1f;
            var z = (i / 6 % 6 - 2.5f) * 0.75f + ((float)random.NextDouble() - 0.5f) * 0.1f;
            var y = 0.5f + i / 36 * 0.75f;
            PhysicsScene.Ball(scene, $"Ball{i}", new Vector3(x, y, z), Radius).SceneObject.GetComponent<SphereCollider>()!.Bounciness =
                bounciness;
        }
    }

    private static Rigidbody[] Bodies(PhysicsScene world) =>
        Enumerable.Range(0, Balls).Select(i => world.Get<Rigidbody>($"Ball{i}")).ToArray();

    /// <summary>Kinetic and potential energy of the crowd (the balls' spin is small next to their fall and is left out).</summary>
    private static float Energy(PhysicsScene world, Rigidbody[] balls) =>
        balls.Sum(b => 0.5f * b.Mass * b.Velocity.LengthSquared() - b.Mass * world.Physics.Gravity.Y * b.Transform.Position.Y);
}
