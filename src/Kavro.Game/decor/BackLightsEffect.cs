using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Decor;

/// <summary>
/// Blinks two groups of lights in turn, each on for <see cref="frequency"/> seconds of game time; light i of the first
/// group is paired with light i of the second, and second-group lights without a partner are left alone.
/// </summary>
public sealed class BackLightsEffect : Component
{
    public Light[] firstLights = [];

    /// <summary>At least as long as <see cref="firstLights"/>.</summary>
    public Light[] secondLights = [];

    /// <summary>Seconds between two switches.</summary>
    public float frequency = 0.5f;

    public void showFirstLight()
    {
        Switch(firstOn: true);
        Invoke(nameof(showSecondLight), frequency);
    }

    public void showSecondLight()
    {
        Switch(firstOn: false);
        Invoke(nameof(showFirstLight), frequency);
    }

    protected override void Start()
    {
        if (secondLights.Length < firstLights.Length)
        {
            Log.Warning($"'{Name}' pairs {firstLights.Length} first lights with only {secondLights.Length} second lights; the unpaired first lights blink alone.");
        }
        showFirstLight();
    }

    private void Switch(bool firstOn)
    {
        for (var i = 0; i < firstLights.Length; i++)
        {
            firstLights[i].SceneObject.SetActive(firstOn);
            if (i < secondLights.Length) secondLights[i].SceneObject.SetActive(!firstOn);
        }
    }
}
