using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>The name and the place in the roster ("3 / 7") of the truck shown, updated when the chosen truck changes.</summary>
public sealed class TruckCaption : Component
{
    public Text nameText = null!;
    public Text countText = null!;

    /// <summary>The trucks' names in truck order.</summary>
    public string[] names = [];

    private string[] counts = [];
    private int shown = -1;

    protected override void Awake()
    {
        counts = new string[names.Length];
        for (var i = 0; i < counts.Length; i++) counts[i] = $"{i + 1} / {names.Length}";
    }

    protected override void LateUpdate()
    {
        var truck = GameConstants.activeCharacter;
        if (truck == shown || truck < 1 || truck > names.Length) return;
        shown = truck;
        nameText.Content = names[truck - 1];
        countText.Content = counts[truck - 1];
    }
}
