using System.Collections;
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Bench;

/// <summary>
/// A scene shaped like a busy level: 2,000 objects, each with a static box collider, 200 of them with a frame
/// update, 50 delayed calls always pending, 20 routines waiting in game time, and 100 moving rigid bodies rolling
/// and bouncing among the boxes on a ground (or as many as <see cref="WithBodies"/> asks for).
/// </summary>
public static class SyntheticScene
{
    public const int Objects = 2000;
    public const int Updaters = 200;
    public const int DelayedCalls = 50;
    public const int Routines = 20;
    public const int MovingBodies = 100;

    public static void Build(Scene scene) => Build(scene, MovingBodies);

    /// <summary>The same scene with <paramref name="bodies"/> moving rigid bodies.</summary>
    public static Action<Scene> WithBodies(int bodies) => scene => Build(scene, bodies);

    private static void Build(Scene scene, int bodies)
    {
        var random = new Random(7);
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 1000);
        for (var i = 0; i < Objects; i++)
        {
            var o = scene.CreateObject($"prop{i}");
            o.Transform.Position = new Vector3(random.Next(-500, 500), 1, random.Next(-500, 500));
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            if (i < Updaters) o.AddComponent<Spinner>();
            else if (i < Updaters + DelayedCalls) o.AddComponent<Blinker>();
            else if (i < Updaters + DelayedCalls + Routines) o.AddComponent<Ticker>();
        }
        for (var i = 0; i < bodies; i++)
        {
            var ball = scene.CreateObject($"ball{i}");
            ball.Transform.Position = new Vector3(random.Next(-60, 60), 2 + random.Next(0, 20), random.Next(-60, 60));
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = ball.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(random.Next(-8, 8), 0, random.Next(-8, 8));
            ball.AddComponent<Pusher>();
        }
    }

    /// <summary>Keeps its ball rolling, so that the bodies never come to rest during the measurement.</summary>
    private sealed class Pusher : Component
    {
        private Rigidbody? body;

        protected internal override void Start() => body = GetComponent<Rigidbody>();

        protected internal override void Update()
        {
            var p = Transform.Position;
            // Push back towards the middle of the field so that the balls keep meeting boxes and each other.
            body!.AddForce(new Vector3(-p.X, 0, -p.Z) * 0.5f + new Vector3(MathF.Sin(Time.Time + p.Z), 0, MathF.Cos(Time.Time + p.X)) * 5f);
        }
    }

    /// <summary>Turns its object a little every frame.</summary>
    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    /// <summary>Reschedules itself by name, like a blinking light.</summary>
    private sealed class Blinker : Component
    {
        private bool on;

        protected internal override void Start() => Invoke(nameof(Toggle), 0.5f);

        public void Toggle()
        {
            on = !on;
            Invoke(nameof(Toggle), 0.5f);
        }
    }

    /// <summary>A routine that waits 0.2 s of game time between steps, like a countdown display.</summary>
    private sealed class Ticker : Component
    {
        private static readonly WaitSeconds Wait = new(0.2f);
        private int ticks;

        protected internal override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait;
            }
        }
    }
}
