using System.Globalization;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Flow;

/// <summary>
/// The loading screen's progress bar: it fills as the wait for the main menu runs out, shows the percentage, and
/// darkens the screen through the fader during the last second.
/// </summary>
public sealed class LoadingProgress : Component
{
    /// <summary>Seconds before the main menu when the screen starts to darken.</summary>
    public const float FadeOutTime = 1f;

    private static readonly string[] Percentages = MakePercentages();

    public Loading loading = null!;
    public Image fill = null!;
    public Text percentText = null!;
    public DoneSceneFadeInOut fader = null!;

    private int shownPercent = -1;

    protected override void Update()
    {
        var progress = loading.Progress;
        fill.FillAmount = progress;
        var percent = (int)(progress * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            percentText.Content = Percentages[percent];
        }
        if (progress >= 1f - FadeOutTime / Loading.MenuDelay && !fader.SceneObject.ActiveSelf)
        {
            fader.toggleFade = false;
            fader.SceneObject.SetActive(true);
        }
    }

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + " %";
        return texts;
    }
}
