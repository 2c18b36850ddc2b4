/*
 * Covers a grenade's countdown and its blast: when it goes off, that it does so once, and which
 * bodies are thrown. Grenades are created at the origin inside the scene-opening callback, and
 * opening already runs the first frame, so one without delay has exploded when the call returns.
 * Bodies stand around it at known distances, and their velocity and kinematic flag afterwards tell
 * whether the blast reached them.
 */
using System.Numerics;
using Kavro.Game.Npc;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Tests.Npc;

public sealed class GrenadeTests : IDisposable
{
    private readonly Range range = new();

    public void Dispose() => range.Dispose();

    /// <summary>
    /// The delay is set right after the component is added, before any frame runs, so the countdown
    /// can start from it.
    /// </summary>
    private static Grenade Grenade(Scene scene, float delay, bool active = true)
    {
        var obj = scene.CreateObject("Grenade");
        var grenade = obj.AddComponent<Grenade>();
        grenade.delayTime = delay;
        obj.SetActive(active);
        return grenade;
    }

    [Fact]
    public void A_grenade_without_delay_explodes_in_its_first_frame_throwing_a_kinematic_body_away_and_is_gone()
    {
        Grenade grenade = null!;
        Rigidbody crate = null!;
        var blasts = 0;
        range.Open(scene =>
        {
            crate = Range.Body(scene, "Crate", new Vector3(2f, 0f, 0f), kinematic: true);
            grenade = Grenade(scene, 0f);
            // Subscribed inside the callback, since the explosion happens before opening returns
            // and a later handler would miss it.
            grenade.Exploded += _ => blasts++;
        });

        Assert.Equal(1, blasts);
        Assert.True(grenade.hasExploded);
        Assert.True(grenade.SceneObject.IsDestroyed);
        Assert.False(crate.IsKinematic);
        // The crate stands at x = 2 from a grenade at the origin, so the push must point along +x
        // with no sideways part.
        Assert.True(crate.Velocity.X > 0f && MathF.Abs(crate.Velocity.Z) < 1e-4f, $"velocity {crate.Velocity}");
        range.Host.Step(5);
        Assert.Equal(1, blasts);
    }

    [Fact]
    public void A_grenade_does_not_count_down_while_the_game_is_held()
    {
        Grenade grenade = null!;
        range.Open(scene => grenade = Grenade(scene, 1f));
        var left = grenade.countdown;
        range.Engine.Time.TimeScale = 0f;
        // Three times the delay passes with time scaled to zero, and the countdown may not change
        // at all.
        range.Host.StepSeconds(3f);
        Assert.Equal(left, grenade.countdown);
        Assert.False(grenade.hasExploded);

        range.Engine.Time.TimeScale = 1f;
        // 0.9 s is short of the 1 s delay and 0.9 + 0.15 = 1.05 s is past it, so the explosion
        // must fall between the two checks.
        range.Host.StepSeconds(0.9f);
        Assert.False(grenade.hasExploded);
        range.Host.StepSeconds(0.15f);
        Assert.True(grenade.hasExploded);
    }

    [Fact]
    public void The_blast_reaches_a_body_once_per_collider_of_its_own_object_and_not_through_a_child_s_collider_or_beyond_its_radius()
    {
        Rigidbody single = null!, twice = null!, byChild = null!, far = null!;
        range.Open(scene =>
        {
            single = Range.Body(scene, "Single", new Vector3(2f, 0f, 0f));
            twice = Range.Body(scene, "Twice", new Vector3(-2f, 0f, 0f));
            // A further collider on the same object, at the same distance of 2 as the single body,
            // so only the number of colliders can account for a stronger push.
            twice.SceneObject.AddComponent<BoxCollider>().Size = Vector3.One;
            var parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(0f, 0f, 2f);
            byChild = parent.AddComponent<Rigidbody>();
            byChild.UseGravity = false;
            byChild.IsKinematic = true;
            parent.CreateChild("Part").AddComponent<BoxCollider>().Size = Vector3.One;
            far = Range.Body(scene, "Far", new Vector3(0f, 0f, -9f), kinematic: true);
            Grenade(scene, 0f);
        });

        // Lengths are compared because the two bodies fly in opposite directions.
        Assert.Equal(2f * single.Velocity.Length(), twice.Velocity.Length(), 3);
        // A blast that reaches a body clears this flag, so its still being set shows that the body
        // was left alone.
        Assert.True(byChild.IsKinematic);
        Assert.True(far.IsKinematic);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }
}
