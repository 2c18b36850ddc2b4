/*
 * Plays a level with the autoplay bot and prints a running trace of the bot, truck, keeper, arrow
 * and animals to the console. The bot's outcome is printed at the end and not asserted, so the
 * trace is what the run is for.
 */
using System.Numerics;
using Kavro.Game.Bots;
using Kavro.Game.Camera;
using Kavro.Game.Missions;

namespace Kavro.Game.Tests.Bots;

public sealed class ScratchTests
{
    private static string Drv(LevelBot bot) => bot.Describe();

    [Theory]
    [InlineData(6)]
    public void Trace(int level)
    {
        using var game = new GameHost(1f / 30f);
        var bot = KavroGame.StartAutoplay(game.Engine);
        game.PlayLevel(level);
        var t = 0;
        string F(Vector3 p) => $"({p.X:0.0},{p.Y:0.0},{p.Z:0.0})";
        // The cap of 18000 frames at 1/30 s is 600 game seconds, which ends the loop for a bot
        // that does not get done.
        while (!bot.Done && t < 18000)
        {
            // One report in 120 frames is one every 4 game seconds, the first at frame 0.
            if (t % 120 == 0)
            {
                var g = game.Gpm;
                var animals = new List<AnimalFollower>(); game.Engine.Scenes.Active.FindObjectsOfType(animals);
                var keeper = g.invectorCam.Transform.Find("Character")!;
                // May be null, in which case the line below prints neither name nor position.
                var arrow = g.arrows[0].GetComponent<MyLookAt>()!.target;
                Console.WriteLine($"t={game.Engine.Time.GameSeconds:0} {Drv(bot)} truck{(g.player.ActiveSelf ? "" : "(off)")} {F(g.player.Transform.Position)} v={g.player.GetComponent<Kavro.Platform.Physics.Rigidbody>()!.Velocity.Length():0.0} keeper{(keeper.SceneObject.ActiveInHierarchy ? "" : "(off)")} {F(keeper.Position)} hud={g.mainCanvas.ActiveSelf} dlg={g.dialogScript.SceneObject.ActiveSelf} arrow={arrow?.SceneObject.Name}{(arrow is null ? "" : F(arrow.Position))} c1={g.counter1} c2={g.counter2} fuel={g.fuelSlider.Value:0}");
                foreach (var a in animals) Console.WriteLine($"   {a.Name} {a.State} {F(a.Transform.Position)} goal={a.Goal?.Name}");
            }
            game.Host.Step();
            t++;
        }
        Console.WriteLine($"done {bot.Completed} {bot.Reason} {bot.ElapsedGameSeconds}");
    }
}
