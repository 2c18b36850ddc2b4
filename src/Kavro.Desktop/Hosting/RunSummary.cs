using System.Globalization;
using System.Text;
using Kavro.Platform.Core;

namespace Kavro.Desktop.Hosting;

/// <summary>
/// The state a run ended in, as one line: the active scene and every stored preference (coins, unlocked levels,
/// owned trucks, consent answers). A recording closes with it and a replay must end with the same.
/// </summary>
public static class RunSummary
{
    public static string Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var text = new StringBuilder("scene=").Append(engine.Scenes.Active.Name).Append(" prefs=");
        var first = true;
        foreach (var key in engine.Prefs.Keys.Order(StringComparer.Ordinal))
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(key).Append(':').Append(engine.Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
