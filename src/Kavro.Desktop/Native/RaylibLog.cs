using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kavro.Platform.Core;
using Raylib_cs;

namespace Kavro.Desktop.Native;

/// <summary>
/// Sends raylib's own warnings and errors to the game's sinks instead of standard output; its information lines
/// (modules, extensions, every texture and shader loaded) are chatter and go nowhere.
/// </summary>
internal static unsafe class RaylibLog
{
    private static ILogSink? quiet;
    private static ILogSink? loud;

    public static void Attach(ILogSink quietSink, ILogSink loudSink)
    {
        quiet = quietSink;
        loud = loudSink;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Stops forwarding, for when the sinks are about to be closed.</summary>
    public static void Detach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        quiet = null;
        loud = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning:
                quiet?.Write(LogLevel.Warning, line);
                loud?.Write(LogLevel.Warning, line);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                quiet?.Write(LogLevel.Error, line);
                loud?.Write(LogLevel.Error, line);
                break;
            default:
                break;
        }
    }
}
