using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Game.Flow;

/// <summary>
/// A full-screen fader. While its object is active it moves one step per frame towards black, or towards clear when
/// <see cref="toggleFade"/> is set; each step covers a fraction of the remaining distance, so a fade eases out.
/// The clear fade ends (image off) once the alpha is 0.05 or less; the black fade has no end of its own.
/// </summary>
public sealed class DoneSceneFadeInOut : Component
{
    /// <summary>Below this alpha the fade to clear counts as done.</summary>
    public const float ClearThreshold = 0.05f;

    public float fadeSpeed = 4f;
    public float fadeSpeed2 = 0.01f;

    /// <summary>The full-screen object whose image is faded.</summary>
    public SceneObject image = null!;

    /// <summary>True fades to clear, false fades to black.</summary>
    public bool toggleFade;

    private Image fadeImage = null!;

    protected override void Awake()
    {
        fadeImage = image.GetComponent<Image>()
            ?? throw new InvalidOperationException($"The fader's image object '{image.Name}' has no Image.");
        fadeImage.Color = fadeImage.Color with { A = 0f };
    }

    protected override void Update()
    {
        if (toggleFade) StartScene();
        else EndScene();
    }

    public void StartScene()
    {
        FadeToClear();
        if (fadeImage.Color.A <= ClearThreshold)
        {
            fadeImage.Color = Color.Clear;
            fadeImage.Enabled = false;
        }
    }

    public void EndScene()
    {
        fadeImage.Enabled = true;
        FadeToBlack();
    }

    public void FadeToClear()
    {
        image.SetActive(true);
        fadeImage.Color = Color.Lerp(fadeImage.Color, Color.Clear, StepFraction());
    }

    public void FadeToBlack() => fadeImage.Color = Color.Lerp(fadeImage.Color, Color.Black, StepFraction());

    /// <summary>The share of the remaining distance that this frame covers; scaled time, so a held game holds the fade.</summary>
    private float StepFraction() => MathX.Clamp01(fadeSpeed * Time.DeltaTime * fadeSpeed2);
}
