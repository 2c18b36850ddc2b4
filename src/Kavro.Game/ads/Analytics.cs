using System.Globalization;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Analytics;

namespace Kavro.Game.Ads;

/// <summary>
/// The game's analytics vocabulary over the analytics SDK of an engine: event names, and identifiers made of parts
/// joined by ":" with numbers in their shortest form (1, not 1.0).
/// </summary>
public static class Analytics
{
    public static void initialize(Engine engine, int val) => Sdk(engine).Initialize();

    public static void LogScreen(Engine engine, string screenName) => Sdk(engine).DesignEvent("screenName:" + screenName);

    public static void LogEvent(Engine engine, string eventCategory, string eventName, float value) =>
        Sdk(engine).DesignEvent(eventCategory + ":" + eventName + ":" + Shortest(value));

    public static void LogLevelStart(Engine engine, int levelNo) => LogLevel(engine, ProgressionStatus.Start, "LevelStart", levelNo);

    public static void LogLevelComplete(Engine engine, int levelNo) => LogLevel(engine, ProgressionStatus.Complete, "LevelComplete",
        levelNo);

    public static void LogLevelFail(Engine engine, int levelNo) => LogLevel(engine, ProgressionStatus.Fail, "LevelFail", levelNo);

    public static void rewardedVideoFailed(Engine engine, string scene, int value) =>
        Sdk(engine).AdEvent(AdAction.FailedShow, AdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    public static void rewardGivenToUser(Engine engine, string scene, int value) =>
        Sdk(engine).AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, scene, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The play period has ended.</summary>
    public static void GameOver(Engine engine) => Sdk(engine).EndPlayPeriod();

    private static void LogLevel(Engine engine, ProgressionStatus status, string progression, int levelNo)
    {
        Sdk(engine).ProgressionEvent(status, progression, "LevelNO", levelNo);
        LogEvent(engine, progression, "LevelNO", levelNo);
    }

    /// <summary>A whole number without a decimal point or exponent (1, 12, 10000000); any other value in its shortest round-trip
    /// form.</summary>
    private static string Shortest(float value) =>
        value == MathF.Floor(value) && MathF.Abs(value) < 1e15f
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    private static AnalyticsSdk Sdk(Engine engine) => engine.Service<AnalyticsSdk>();
}
