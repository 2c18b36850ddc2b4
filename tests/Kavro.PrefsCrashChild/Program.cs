using System.Globalization;
using Kavro.Platform.Core;

namespace Kavro.PrefsCrashChild;

/// <summary>
/// A game that writes one preference per frame and says so on standard output, for the test that kills it at a
/// random moment and then checks that every announced write survived.
/// </summary>
public static class Program
{
    /// <param name="args">The data directory, a key prefix and the number of frames.</param>
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var frames))
        {
            Console.Error.WriteLine("usage: Kavro.PrefsCrashChild DATA_DIR KEY_PREFIX FRAMES");
            return 2;
        }
        using var engine = new Engine(new EngineOptions { DataDirectory = args[0] });
        var prefix = args[1];
        for (var i = 0; i < frames; i++)
        {
            engine.Prefs.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), i);
            engine.Prefs.SetInt(prefix + "last", i);
            // The frame's end commits what it wrote; only then may the write be announced.
            engine.Step(1f / 60f);
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }
}
