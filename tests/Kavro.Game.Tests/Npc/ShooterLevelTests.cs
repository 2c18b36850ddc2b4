/*
 * Plays shooter levels through a GameHost and checks what a poacher does to the player's truck: it
 * costs hearts, fails the level, draws his aim and allocates nothing while he fires. A level has
 * to be started before Poacher or StopInFrontOf is used, because both work on objects of the
 * running scene. The truck is then parked in his sight and the host is stepped until he is
 * alerted. The class shares a collection with other tests because the game keeps static state such
 * as GameConstants.hitCount, and xUnit runs the tests of one collection one after another. A new
 * host is made for each test case.
 */
using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Npc;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;

namespace Kavro.Game.Tests.Npc;

[Collection(SharedGameState.Name)]
public sealed class ShooterLevelTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    private ShooterAlert Poacher(string name)
    {
        var all = game.Engine.Scenes.FindObjectsOfType<ShooterAlert>();
        // Single throws when no active poacher has the name, or more than one has, so a test
        // cannot go on with the wrong man.
        return all.Single(p => p.Name == name && p.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Stops the truck on the road straight in front of <paramref name="poacher"/>, in his sight.</summary>
    private void StopInFrontOf(ShooterAlert poacher)
    {
        var truck = game.Gpm.player.Transform;
        // Only the stance yaw counts here, not where the head points: at a yaw of 0 the truck
        // lands 9 units along +Z from him and 0.3 above his origin.
        var ahead = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, poacher.stanceYaw, 0f));
        truck.Position = poacher.Transform.Position + ahead * 9f + new Vector3(0f, 0.3f, 0f);
        // The quarter turn puts the truck broadside to him, so its own forward axis runs across
        // his line of sight.
        truck.Rotation = MathX.Euler(0f, poacher.stanceYaw + 90f, 0f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(15, true)]
    public void The_hearts_show_only_in_the_levels_with_shooters(int level, bool shown)
    {
        game.StartLevel(level);
        // Inactive objects are included because the hearts are hidden in levels 1 and 9, where a
        // plain search could miss the very object to be checked.
        var hearts = game.Engine.Scenes.FindObjectOfType<UserHealth>(includeInactive: true)!;
        Assert.Equal(shown, hearts.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_truck_standing_in_a_poachers_sight_loses_a_heart_a_shot_and_the_fifth_fails_the_level_out_of_hearts()
    {
        game.StartLevel(12);
        var poacher = Poacher("PoacherEast");
        var hits = game.Engine.Scenes.FindObjectOfType<PlayerHits>()!;
        StopInFrontOf(poacher);

        game.Host.StepUntil(() => poacher.Alerted, 60, "the poacher to see the truck");
        Assert.Same(game.Gpm.player, poacher.detect.currentHitObject);
        game.Host.StepUntil(() => hits.Hits == 1, 120, "the first hit");
        // One hit leaves four, so a level begins with five hearts, one for each of the health
        // icons checked below.
        Assert.Equal(4, hits.HeartsLeft);
        Assert.Equal(PlayerHits.ShotCause, hits.LastCause);
        Assert.False(game.Gpm.levelFailPanel.ActiveInHierarchy);

        game.Host.StepUntil(() => game.Gpm.levelFailPanel.ActiveInHierarchy, 600, "the level to fail");
        Assert.Equal(PlayerHits.Hearts, hits.Hits);
        // The static count has to agree with the component's own, as the two are read separately.
        Assert.Equal(PlayerHits.Hearts, GameConstants.hitCount);
        Assert.Equal(FailReason.OutOfHearts, game.Gpm.failReasonText.Content);
        var health = game.Engine.Scenes.FindObjectOfType<UserHealth>()!;
        // One icon still lit makes the whole condition true, so this passes only when the five are
        // off.
        Assert.False(health.health1.ActiveSelf || health.health2.ActiveSelf || health.health3.ActiveSelf || health.health4.ActiveSelf
            || health.health5.ActiveSelf);

        // The poachers fire on; the failed level counts no more.
        game.Host.StepSeconds(3f);
        Assert.Equal(PlayerHits.Hearts, hits.Hits);
    }

    [Fact]
    public void A_poacher_watching_the_truck_turns_his_head_to_it_and_lays_his_rifle_on_it()
    {
        game.StartLevel(12);
        var poacher = Poacher("PoacherEast");
        StopInFrontOf(poacher);
        game.Host.StepUntil(() => poacher.Alerted, 60, "the poacher to see the truck");
        // Seen once, the truck moves on along the road, off to his side.
        var truck = game.Gpm.player.Transform;
        // The truck stands broadside, so its forward axis takes it sideways: about 9 ahead and 9
        // across is roughly 45 degrees off his stance.
        truck.Position += Vector3.Transform(Vector3.UnitZ, truck.Rotation) * 9f;
        game.Host.StepSeconds(3f);

        var head = poacher.Transform.FindDeep("Head")!;
        // Measured from the head to a point aimHeight above the truck's origin, not to the origin
        // at its base.
        var toTruck = truck.Position + new Vector3(0f, poacher.aimHeight, 0f) - head.Position;
        var bodyAhead = poacher.Transform.Forward;
        // The truck stands off to the side: the head has turned most of the way, the body only partly.
        Assert.True(AngleOf(head.Forward, toTruck) < AngleOf(bodyAhead, toTruck) * 0.5f,
            $"head {AngleOf(head.Forward, toTruck):0} deg off, body {AngleOf(bodyAhead, toTruck):0}");
        var forearm = poacher.Transform.FindDeep("RightLowerArm")!;
        // The rifle is taken to point along the forearm's local -Y, so this check depends on how
        // the arm model is oriented.
        var barrel = Vector3.Transform(-Vector3.UnitY, forearm.Rotation);
        Assert.True(AngleOf(barrel, poacher.aimPoint.Position - forearm.Position) < 0.5f);
    }

    [Fact]
    public void A_shooter_level_allocates_nothing_per_frame_while_the_poachers_fire()
    {
        game.StartLevel(12);
        var poacher = Poacher("PoacherEast");
        // The truck stands in his fire for good: its hearts are not counted here, so the level runs on.
        game.Engine.Scenes.FindObjectOfType<PlayerHits>()!.Enabled = false;
        StopInFrontOf(poacher);
        var shots = 0;
        poacher.gun.Fired += _ => shots++;
        game.Host.WarmUp(300);
        // Counted after the warm-up, so that only shots fired during the 600 measured steps are in
        // the difference.
        var shotsBefore = shots;
        Assert.Equal(0, AllocationMeter.BytesDuring(() => game.Host.Step(600)));
        // Guards the allocation check: a poacher who held his fire would also allocate nothing.
        Assert.True(shots - shotsBefore >= 8, $"{shots - shotsBefore} shots");
    }

    private static float AngleOf(Vector3 a, Vector3 b) => BendMath.Angle(a, b);
}
