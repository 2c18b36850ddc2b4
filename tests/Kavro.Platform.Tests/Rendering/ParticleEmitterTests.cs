/*
 * Checks an emitter's life over time: rate, capacity, bursts, the motion and fading of particles,
 * and the play controls. Load configures the emitter while the scene is being built and returns it
 * once the scene is loaded. Some particles may exist by then, as several tests read them before
 * taking a step. Time then moves only through the host's steps, so the expected numbers follow
 * from the seconds stepped.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Kavro.Platform.Tests.Core;

namespace Kavro.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ParticleEmitter Load(Action<ParticleEmitter> setUp)
    {
        var emitter = default(ParticleEmitter)!;
        host.LoadWith(s =>
        {
            emitter = s.CreateObject("Spray").AddComponent<ParticleEmitter>();
            // Runs inside the scene builder, so that the settings are in place for whatever is
            // emitted during loading.
            setUp(emitter);
        });
        return emitter;
    }

    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(12f, 0.5f, 6)]
    [InlineData(0f, 2f, 0)]
    public void It_emits_at_its_rate(float rate, float seconds, int expected)
    {
        var emitter = Load(e =>
        {
            e.EmissionRate = rate;
            e.Lifetime = 10f;
        });
        // Loading already emits, so one fixed step less is run to cover the wanted time.
        host.StepSeconds(seconds - host.FixedStep);
        // Allows one particle fewer for rounding at the end of the time: 12 per second for 0.5 s
        // may give 5 or 6. At rate 0 the count has to be exactly 0. The 10 s lifetime keeps any
        // from dying meanwhile.
        Assert.InRange(emitter.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void It_never_holds_more_than_its_capacity()
    {
        var emitter = Load(e =>
        {
            e.MaxParticles = 25;
            // Both sources overrun the limit of 25: the burst asks for 100 at once, and the rate
            // for 600 more over the second.
            e.EmissionRate = 600f;
            e.Bursts.Add(new ParticleBurst(0f, 100));
        });
        Assert.Equal(25, emitter.ParticleCount);
        host.StepSeconds(1f);
        Assert.Equal(25, emitter.ParticleCount);
        // The exposed particles are the live ones, so their length matches the count.
        Assert.Equal(25, emitter.Particles.Length);
    }

    [Fact]
    public void Particles_fly_fall_grow_and_die_at_their_lifetime()
    {
        var emitter = Load(e =>
        {
            e.Looping = false;
            e.Duration = 0.1f;
            e.EmissionRate = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
            e.Lifetime = 0.5f;
            e.StartSpeed = 4f;
            e.ConeAngle = 0f;
            e.GravityFactor = 1f;
            e.StartSize = 0.1f;
            e.EndSize = 1.1f;
            e.StartColor = Color.White;
            e.EndColor = Color.Clear;
            e.Transform.Position = new Vector3(0f, 10f, 0f);
        });
        Assert.Equal(10, emitter.ParticleCount);
        host.StepSeconds(0.25f);
        Assert.Equal(10, emitter.ParticleCount);
        var p = emitter.Particles[0];
        // A quarter second along +z at 4 m/s, falling under gravity, halfway through its life.
        Assert.Equal(1f, p.Position.Z, 1);
        Assert.True(p.Position.Y < 10f && p.Position.Y > 9.5f, $"height {p.Position.Y}");
        // Halfway between 0.1 and 1.1, as alpha is halfway between 1 and 0. One decimal of
        // precision absorbs the step or so by which the age differs from 0.25 s.
        Assert.Equal(0.6f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        // The 0.1 s duration is over and does not loop, so emission has ended, but the emitter
        // counts as playing while particles are alive.
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);

        // Brings the age to about 0.55 s, past the lifetime of 0.5 s.
        host.StepSeconds(0.3f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Looping_bursts_fire_every_cycle_and_stop_clear_and_play_control_emission()
    {
        var emitter = Load(e =>
        {
            e.Duration = 0.5f;
            e.EmissionRate = 0f;
            e.Lifetime = 100f;
            e.Bursts.Add(new ParticleBurst(0.25f, 3));
        });
        // Cycles of 0.5 s with the burst at 0.25 fire at 0.25, 0.75 and 1.25 s, which makes 9
        // particles; the next would come at 1.75 s.
        host.StepSeconds(1.4f);
        Assert.Equal(9, emitter.ParticleCount);

        emitter.Stop();
        host.StepSeconds(1f);
        Assert.Equal(9, emitter.ParticleCount);
        // Stop ends only the emission. The particles live for 100 s, so the emitter plays on until
        // Clear removes them.
        Assert.True(emitter.IsPlaying);
        emitter.Clear();
        Assert.False(emitter.IsPlaying);

        // Starts the cycle from its beginning, so the burst at 0.25 s falls within the next 0.3 s.
        // Going on from 0.4 s into the old cycle would end at 0.2 s of the next one, with no
        // burst.
        emitter.Play();
        host.StepSeconds(0.3f);
        Assert.Equal(3, emitter.ParticleCount);
    }

    [Fact]
    public void A_held_game_holds_the_particles()
    {
        var emitter = Load(e => e.EmissionRate = 60f);
        var before = emitter.ParticleCount;
        var position = emitter.Particles[0].Position;
        // The steps still run, but with no game time passing, so nothing may be emitted, moved or
        // aged.
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(before, emitter.ParticleCount);
        Assert.Equal(position, emitter.Particles[0].Position);
    }

    [Fact]
    public void A_copied_emitter_starts_with_no_particles_of_its_own()
    {
        var emitter = Load(e =>
        {
            e.PlayOnAwake = false;
            e.Lifetime = 10f;
        });
        // Particles are put in before copying, to show that the copy takes over the settings but
        // not the live particles. Emitting from the copy then must not change the first emitter's
        // count.
        emitter.Emit(5);
        var copy = host.Engine.Scenes.Active.Instantiate(emitter.SceneObject).GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, copy.ParticleCount);
        copy.Emit(2);
        Assert.Equal(5, emitter.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);
    }
}
