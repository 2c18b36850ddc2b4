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

    /// <param name="fadeSpeed2">The second factor of the fade step; the component's own 0.01 unless the scene wants another pace.</param>
    public static DoneSceneFadeInOut Build(Scene scene, string name, float fadeSpeed, float fadeSpeed2 = 0.01f)
    {
        var canvas = UiKit.Canvas(scene, name, SortOrder, navigable: false);
        var image = canvas.AddComponent<Image>();
        image.Color = Color.Black;
        canvas.AddComponent(UiRect.Stretch());
        var fader = canvas.AddComponent<DoneSceneFadeInOut>();
        fader.image = canvas;
        fader.fadeSpeed = fadeSpeed;
        fader.fadeSpeed2 = fadeSpeed2;
        canvas.SetActive(false);
        return fader;
    }
}
