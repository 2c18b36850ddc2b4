using Kavro.Game.State;
using Kavro.Platform.Storage;

namespace Kavro.Game.Menus;

/// <summary>
/// The seven trucks on sale: truck 1 is always owned; trucks 2 to 7 have a price and an owned flag stored under the
/// key numbered one lower (car1 for truck 2, ..., car6 for truck 7). A truck is owned when its flag is exactly 1.
/// </summary>
public static class TruckRoster
{
    public const int Count = 7;

    private static readonly int[] Prices = [0, 3000, 5000, 7500, 14000, 25000, 40000];

    // Written out rather than formatted: the shop shows exactly these.
    private static readonly string[] PriceTexts = ["", "3,000", "5,000", "7,500", "14,000", "25,000", "40,000"];

    private static readonly string?[] OwnedKeys =
        [null, GameConstants.car1, GameConstants.car2, GameConstants.car3, GameConstants.car4, GameConstants.car5, GameConstants.car6];

    /// <summary>Whether <paramref name="truck"/> is one that can be bought (2 to 7).</summary>
    public static bool IsForSale(int truck) => truck >= 2 && truck <= Count;

    /// <summary>The price in coins; 0 for truck 1 and for a number outside the roster.</summary>
    public static int Price(int truck) => InRoster(truck) ? Prices[truck - 1] : 0;

    /// <summary>The price as the shop shows it; empty for truck 1 and for a number outside the roster.</summary>
    public static string PriceText(int truck) => InRoster(truck) ? PriceTexts[truck - 1] : "";

    /// <summary>The preference key of the owned flag, or none for truck 1 and for a number outside the roster.</summary>
    public static string? OwnedKey(int truck) => InRoster(truck) ? OwnedKeys[truck - 1] : null;

    public static bool IsOwned(PreferenceStore prefs, int truck)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (truck == 1) return true;
        var key = OwnedKey(truck);
        return key is not null && prefs.GetInt(key, 0) == 1;
    }

    private static bool InRoster(int truck) => truck >= 1 && truck <= Count;
}
