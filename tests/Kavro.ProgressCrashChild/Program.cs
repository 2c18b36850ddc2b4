using Kavro.Game;
using Kavro.Game.Flow;
using Kavro.Game.Play;
using Kavro.Platform.Hosting;

namespace Kavro.ProgressCrashChild;

/// <summary>
/// The game, headless, making one change to the player's progress the way a player does: the completion of level 1,
/// the purchase of truck 2 or the claim of the daily prize. Before each write of the change reaches memory or the file
/// it names the write on standard output and waits for a line on standard input, so that the test can kill it there.
/// </summary>
public static class Program
{
    /// <param name="args">The data directory and the change: level, truck or daily.</param>
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[1] is not ("level" or "truck" or "daily"))
        {
            Console.Error.WriteLine("usage: Kavro.ProgressCrashChild DATA_DIR level|truck|daily");
            return 2;
        }
        using var host = new HeadlessHost(args[0]);
        KavroGame.Register(host.Engine);
        switch (args[1])
        {
            case "level":
                KavroGame.Configure(level: 1);
                host.Load(SceneNames.GamePlay);
                StopAtEveryWrite(host);
                // What the level's last point calls when the player arrives.
                host.FindComponent<GamePlayManager>().LevelComplete();
                break;
            case "truck":
                host.Load(SceneNames.CharacterSelection);
                Press(host, "NextTruckButton");
                StopAtEveryWrite(host);
                Press(host, "BuyButton");
                break;
            case "daily":
                host.Load(SceneNames.MainMenu);
                Press(host, "DailyRewardButton");
                StopAtEveryWrite(host);
                Press(host, "ClaimButton");
                break;
        }
        host.Step();
        Console.Out.WriteLine("done");
        return 0;
    }

    private static void Press(HeadlessHost host, string button)
    {
        host.Engine.Ui.Click(button);
        host.Step();
    }

    private static void StopAtEveryWrite(HeadlessHost host) =>
        host.Engine.Prefs.WriteProbe = what =>
        {
            Console.Out.WriteLine("write " + what);
            Console.Out.Flush();
            Console.In.ReadLine();
        };
}
