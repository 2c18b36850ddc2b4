using Kavro.Game.Flow;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Scenes;

/// <summary>The full-screen fade image above every other canvas, switched off until a fade starts.</summary>
public static class Fader
{
    /// <summary>Above the HUD and the panels.</summary>
    public const int SortOrder = 100;

    public static DoneSceneFadeInOut Build(Scene scene, string name, float fadeSpeed)
    {
        var canvas = UiKit.Canvas(scene, name, SortOrder, navigable: false);
        var image = canvas.AddComponent<Image>();
        image.Color = Color.Black;
        canvas.AddComponent(UiRect.Stretch());
        var fader = canvas.AddComponent<DoneSceneFadeInOut>();
        fader.image = canvas;
        fader.fadeSpeed = fadeSpeed;
        canvas.SetActive(false);
        return fader;
    }
}
