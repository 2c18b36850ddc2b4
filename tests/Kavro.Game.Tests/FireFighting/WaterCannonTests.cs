/*
 * Drives the truck's water cannon through MachineInput and checks its aim, its jet and the hits it
 * scores. Setup starts level 1, places the fire ahead of the truck and hands over the running
 * game, which the calling test has to dispose. Hold feeds fixed input for a time, while the
 * FireFighter bot does the aiming that must find the fire. Hits are read from the static
 * GameConstants.hitCount.
 */
using Kavro.Game.Scenes.Prefabs;
using Kavro.Game.Bots;
using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.Scenes;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.FireFighting;

[Collection(SharedGameState.Name)]
public sealed class WaterCannonTests
{
    /// <summary>Level 1 with its fire moved 12 m ahead of the truck, burning.</summary>
    private static (GameHost Game, FireSite Fire, WaterCannon Cannon) Setup()
    {
        var game = new GameHost();
        game.StartLevel(1);
        var truck = game.Gpm.player.Transform;
        var fire = game.Host.FindComponent<FireSite>(includeInactive: true);
        fire.objective = "";
        // Switched off for the move, so that the fire comes on at its new place. Straight ahead of
        // the truck means a cannon yaw near 0, which the aiming test relies on.
        fire.SceneObject.SetActive(false);
        fire.Transform.Position = (truck.Position + truck.Forward * 12f) with { Y = 0f };
        fire.SceneObject.SetActive(true);
        var cannon = truck.FindDeep(SprayPrefab.CannonName)!.SceneObject.GetComponent<WaterCannon>()!;
        game.Host.Step(30);
        return (game, fire, cannon);
    }

    private static void Hold(GameHost game, float seconds, float aimX, float aimY, bool spray)
    {
        var input = MachineInput.Of(game.Engine);
        // The cast drops a part frame, and the input is written before each step so that the frame
        // about to run sees it.
        for (var i = 0; i < (int)(seconds / game.Step); i++)
        {
            input.Set(MachineInput.AimX, aimX);
            input.Set(MachineInput.AimY, aimY);
            input.Set(MachineInput.Spray, spray);
            game.Host.Step();
        }
    }

    [Fact]
    public void A_jet_at_the_sky_hits_nothing_and_one_aimed_at_the_fire_puts_it_out()
    {
        var (game, fire, cannon) = Setup();
        using (game)
        {
            // Turned right round and tipped all the way up: the water lands behind the truck.
            Hold(game, 2.6f, aimX: 1f, aimY: 1f, spray: false);
            Assert.Equal(cannon.maxPitch, cannon.pitch);
            Hold(game, 3f, 0f, 0f, spray: true);
            // Water is in the air, so the zero hits below mean that it missed, not that the jet
            // was dry.
            Assert.True(cannon.jet.ParticleCount > 0);
            Assert.Equal(0, GameConstants.hitCount);

            // Back round to the fire and down onto it, as the bot aims.
            var fighter = new FireFighter();
            var input = MachineInput.Of(game.Engine);
            // The condition also does the driving: each time it is checked, the bot writes new
            // input for the next frame. The limit is 1200 frames.
            game.Host.StepUntil(() =>
            {
                fighter.Fight(game.Engine.Scenes.Active, input, game.Gpm.player.Transform.Position, onFoot: false, game.Step);
                return fire.IsOut;
            }, 60 * 20, "the cannon to put the fire out");
            Assert.InRange(MathF.Abs(MathX.DeltaAngle(cannon.yaw, 0f)), 0f, 3f);
            // The fire goes out at the 101st hit; the room above that is for further drops that
            // land before the test sees it.
            Assert.InRange(GameConstants.hitCount, 101, 140);

            // Water on the charred heap counts no more.
            var after = GameConstants.hitCount;
            for (var i = 0; i < 60; i++)
            {
                fighter.Fight(game.Engine.Scenes.Active, input, game.Gpm.player.Transform.Position, onFoot: false, game.Step);
                // Set after Fight, so that it overrides whatever the bot chose and the jet keeps
                // running on the burnt-out heap.
                input.Set(MachineInput.Spray, true);
                game.Host.Step();
            }
            Assert.True(cannon.Spraying);
            Assert.Equal(after, GameConstants.hitCount);
            Assert.Equal(0, fire.Stage);
        }
    }

    [Fact]
    public void The_cannon_takes_no_input_while_the_truck_is_parked()
    {
        var (game, _, cannon) = Setup();
        using (game)
        {
            game.Gpm.rccControls.SetActive(false);
            // Taken after the controls go off; the comparison is exact, so even a slight drift
            // under full aim input fails.
            var before = (cannon.yaw, cannon.pitch);
            Hold(game, 1f, 1f, 1f, spray: true);
            Assert.Equal(before, (cannon.yaw, cannon.pitch));
            Assert.False(cannon.Spraying);
        }
    }
}
