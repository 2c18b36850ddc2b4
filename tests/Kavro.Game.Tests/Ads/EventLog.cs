/*
 * Turns the events file into JSON elements, one per non-empty line in the order written, and
 * filters them by type; a run that wrote no file gives an empty list.
 */
using System.Text.Json;
using Kavro.Platform.Packages.Analytics;

namespace Kavro.Game.Tests.Ads;

/// <summary>The analytics events a run wrote to events.jsonl in its data directory.</summary>
internal static class EventLog
{
    public static List<JsonElement> Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, AnalyticsSdk.FileName);
        if (!File.Exists(path)) return [];
        // Clone detaches each element from its JsonDocument, so it stays readable without the
        // document being kept.
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public static List<string> DesignIds(IEnumerable<JsonElement> events) =>
        events.Where(e => e.GetProperty("type").GetString() == "design").Select(e => e.GetProperty("id").GetString()!).ToList();

    public static List<JsonElement> OfType(IEnumerable<JsonElement> events, string type) =>
        events.Where(e => e.GetProperty("type").GetString() == type).ToList();
}
