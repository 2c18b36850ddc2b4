using System.Globalization;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Vehicle;
using Kavro.Platform.UI;

namespace Kavro.Game.Play;

/// <summary>
/// What the HUD tells the player beyond the gauges: the truck's speed in km/h (while driving; the fuel gauge hides on
/// foot as well), and the current objective as a short line that stays once the objective box has closed.
/// </summary>
public sealed class DriverReadouts : Component
{
    private static readonly string[] SpeedTexts = BuildSpeedTexts();

    public GamePlayManager gpm = null!;
    public Text speedText = null!;
    public SceneObject speedBox = null!;
    public SceneObject fuelGauge = null!;
    public Text objectiveText = null!;

    private CarController? car;

    protected override void Start() => car = gpm.player.GetComponent<CarController>();

    protected override void Update()
    {
        var driving = gpm.rccControls.ActiveSelf;
        if (fuelGauge.ActiveSelf != driving) fuelGauge.SetActive(driving);
        if (speedBox.ActiveSelf != driving) speedBox.SetActive(driving);
        if (driving && car is not null) speedText.Content =
            SpeedTexts[Math.Clamp((int)MathF.Round(MathF.Abs(car.Speed)), 0, SpeedTexts.Length - 1)];
        // The box keeps the last instruction it showed; the line repeats it under the HUD.
        objectiveText.Content = gpm.dialogScript.dialogText.Content;
    }

    private static string[] BuildSpeedTexts()
    {
        var texts = new string[201];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
