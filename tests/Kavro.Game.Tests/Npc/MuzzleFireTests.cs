/*
 * Checks when a MuzzleFire gun flashes and shoots, and what its shot does to the bodies in front
 * of it. Range.Gun supplies a gun at the origin aiming along +z, whose flash goes on and off in
 * phases of one interval each. Range.Open runs the first frame before it returns, so a gun that
 * may show has already fired by then, and a handler added to Fired afterwards hears only the later
 * shots.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Audio;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Npc;

public sealed class MuzzleFireTests : IDisposable
{
    private readonly Range range = new();

    public void Dispose() => range.Dispose();

    [Fact]
    public void A_gun_fires_its_first_shot_as_it_starts_with_sound_and_line_and_the_line_goes_out_after_the_shot()
    {
        MuzzleFire gun = null!;
        range.Open(scene => gun = Range.Gun(scene, Vector3.Zero));
        var line = gun.GetComponent<LineRenderer>()!;

        Assert.True(gun.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(line.Enabled);
        Assert.True(gun.muzzleFire!.ActiveSelf);
        // A game time, not a delay: the first shot came at about 0 s and the fire rate adds 0.25.
        Assert.InRange(gun.nextFire, 0.2f, 0.3f);

        range.Host.StepSeconds(0.1f);
        Assert.False(line.Enabled);
        Assert.True(gun.muzzleFire.ActiveSelf);
        // Now at 0.6 s, past the 0.5 s on-phase, so the flash is off too.
        range.Host.StepSeconds(0.5f);
        Assert.False(gun.muzzleFire.ActiveSelf);
    }

    [Fact]
    public void A_gun_flashing_faster_than_its_fire_rate_never_shoots_twice_within_the_rate()
    {
        MuzzleFire gun = null!;
        // A shot at 0 s bars the next until 0.25 s, so the flash at 0.2 s stays silent and the one
        // at 0.4 s shoots.
        range.Open(scene => gun = Range.Gun(scene, Vector3.Zero, interval: 0.1f, fireRate: 0.25f));
        // The first shot was fired inside Open, before the handler below existed, so it is entered
        // by hand.
        var shots = new List<double> { range.Engine.Time.GameSeconds };
        gun.Fired += _ => shots.Add(range.Engine.Time.GameSeconds);
        var flashes = 0;
        // The flash is already on after Open; starting with true keeps it out of the count, which
        // takes only changes from off to on.
        var wasOn = true;
        for (var frame = 0; frame < 180; frame++)
        {
            range.Host.Step();
            var on = gun.muzzleFire!.ActiveSelf;
            if (on && !wasOn) flashes++;
            wasOn = on;
        }

        for (var i = 1; i < shots.Count; i++) Assert.True(shots[i] - shots[i - 1] >= 0.25 - 1e-4,
            $"shots {shots[i - 1]:0.000} and {shots[i]:0.000} s");
        // Three seconds of flashes every 0.2 s, a shot every other flash.
        Assert.InRange(flashes, 14, 15);
        Assert.InRange(shots.Count, 7, 8);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_pushes_the_body_it_hits_into_its_surface_and_a_static_collider_shields_what_is_behind_it(bool shielded)
    {
        Rigidbody target = null!;
        range.Open(scene =>
        {
            target = Range.Body(scene, "Target", new Vector3(0f, 0f, 10f));
            if (shielded) Range.Wall(scene, "Wall", new Vector3(0f, 0f, 5f));
            Range.Gun(scene, Vector3.Zero);
        });

        // The shot has hit during Open. Gravity is off for the target, so any velocity comes from
        // the shot, and a hit on its front face pushes it along +z.
        if (shielded) Assert.Equal(Vector3.Zero, target.Velocity);
        else Assert.True(target.Velocity.Z > 0f && MathF.Abs(target.Velocity.X) < 1e-4f, $"velocity {target.Velocity}");
    }

    [Fact]
    public void A_gun_held_back_keeps_its_rhythm_and_fires_at_the_first_on_phase_after_it_is_let_go()
    {
        MuzzleFire gun = null!;
        range.Open(scene => gun = Range.Gun(scene, Vector3.Zero, shouldShow: false));
        var shots = 0;
        gun.Fired += _ => shots++;
        range.Host.StepSeconds(2.2f);
        Assert.Equal(0, shots);
        Assert.False(gun.muzzleFire!.ActiveSelf);
        // One of the two alternating calls must be pending, which shows that the phases go on
        // while no flash is seen.
        Assert.True(gun.IsInvoking(nameof(MuzzleFire.showMuzzleFire)) || gun.IsInvoking(nameof(MuzzleFire.hideMuzzleFire)));

        gun.shouldShow = true;
        // 2.2 s is in an on-phase that began unarmed; the next begins at 3 s.
        range.Host.StepSeconds(0.7f);
        Assert.Equal(0, shots);
        // From 2.9 s to 3.1 s, across the start of the on-phase at 3 s.
        range.Host.StepSeconds(0.2f);
        Assert.Equal(1, shots);
        Assert.True(gun.muzzleFire.ActiveSelf);
    }
}
