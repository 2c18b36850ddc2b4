/*
 * Checks what happens when emitted particles meet a collider: who is told, which layers are
 * reported, and where the splash appears. Load builds a jet aimed at a box, with a HitCounter on
 * each of the two objects and a second emitter for the splashes. The tests emit by hand, step the
 * host long enough for the flight, and then read the counters and the particles left.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Rendering;

public sealed class ParticleCollisionTests : IDisposable
{
    private const int TargetLayer = 9;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Put on both the spray and the box, so that each side's messages are counted separately.
    /// </summary>
    private sealed class HitCounter : Component
    {
        public int Hits;
        public SceneObject? Last;

        protected internal override void OnParticleCollision(SceneObject other)
        {
            Hits++;
            Last = other;
        }
    }

    /// <summary>An emitter 5 m in front of a box on <paramref name="boxLayer"/>, firing one particle per call at it.</summary>
    private (ParticleEmitter Jet, HitCounter Spray, HitCounter Box, ParticleEmitter Splash) Load(int boxLayer)
    {
        (ParticleEmitter, HitCounter, HitCounter, ParticleEmitter) made = default;
        host.LoadWith(s =>
        {
            var box = s.CreateObject("Box");
            // With a size of 2 the near face is at z = 4, which a particle at 30 m/s reaches in
            // about 0.13 s.
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector3(2f, 2f, 2f);
            collider.Layer = boxLayer;
            var boxCounter = box.AddComponent<HitCounter>();

            var spray = s.CreateObject("Spray");
            var jet = spray.AddComponent<ParticleEmitter>();
            // Neither emitter plays by itself, so the particle counts come only from Emit and from
            // splashes.
            jet.PlayOnAwake = false;
            jet.ConeAngle = 0f;
            jet.StartSpeed = 30f;
            jet.SendCollisionMessages = true;
            jet.ReportLayerMask = 1 << TargetLayer;
            var splash = s.CreateObject("Splash").AddComponent<ParticleEmitter>();
            splash.PlayOnAwake = false;
            // Splash particles have to outlive all the rounds of a test to be counted together at
            // the end, and with no speed they are not thrown away from the point of the hit.
            splash.Lifetime = 5f;
            splash.StartSpeed = 0f;
            jet.Splash = splash;
            jet.SplashCount = 3;
            made = (jet, spray.AddComponent<HitCounter>(), boxCounter, splash);
        });
        return made;
    }

    /// <summary>
    /// Layer 0 is outside the report mask, so nobody is told, yet the particle still ends at the
    /// box and splashes. Both cases therefore expect 7 * 3 = 21 splash particles and none left in
    /// the jet.
    /// </summary>
    [Theory]
    [InlineData(TargetLayer, 7)]
    [InlineData(0, 0)]
    public void Each_particle_that_hits_a_reported_layer_is_reported_once_to_both_sides_and_every_hit_splashes(int layer, int reports)
    {
        var (jet, spray, box, splash) = Load(layer);
        for (var i = 0; i < 7; i++)
        {
            jet.Emit(1);
            host.Step(20);
        }
        Assert.Equal(reports, spray.Hits);
        Assert.Equal(reports, box.Hits);
        Assert.Equal(0, jet.ParticleCount);
        Assert.Equal(21, splash.ParticleCount);
        if (reports > 0) Assert.Equal("Box", spray.Last!.Name);
        // The splash starts where the box's face was hit.
        Assert.InRange(splash.Particles[0].Position.Z, 3.5f, 4.3f);
    }

    [Fact]
    public void A_particle_that_misses_flies_on_and_reports_nothing()
    {
        var (jet, spray, _, splash) = Load(TargetLayer);
        // Tilted 80 degrees off the z axis, the particle is over 20 m to the side by the time it
        // has gone 4 m along z, far outside the box. It must also outlive the 20 steps to be
        // counted below.
        jet.Transform.Rotation = MathX.Euler(-80f, 0f, 0f);
        jet.Emit(1);
        host.Step(20);
        Assert.Equal(0, spray.Hits);
        Assert.Equal(1, jet.ParticleCount);
        Assert.Equal(0, splash.ParticleCount);
    }
}
