using System.Collections;
using System.Numerics;
using Kavro.Platform.Core;

namespace Kavro.Bench;

/// <summary>
/// A scene shaped like a busy level: 2,000 objects, 200 of them with a frame update, 50 delayed calls always
/// pending and 20 routines waiting in game time.
/// </summary>
public static class SyntheticScene
{
    public const int Objects = 2000;
    public const int Updaters = 200;
    public const int DelayedCalls = 50;
    public const int Routines = 20;

    public static void Build(Scene scene)
    {
        var random = new Random(7);
        for (var i = 0; i < Objects; i++)
        {
            var o = scene.CreateObject($"prop{i}");
            o.Transform.Position = new Vector3(random.Next(-500, 500), 0, random.Next(-500, 500));
            if (i < Updaters) o.AddComponent<Spinner>();
            else if (i < Updaters + DelayedCalls) o.AddComponent<Blinker>();
            else if (i < Updaters + DelayedCalls + Routines) o.AddComponent<Ticker>();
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
