namespace Kavro.Game.Menus;

/// <summary>
/// The prices of the seven trucks: truck 1 is always owned; trucks 2 to 7 are for sale (the player's progress keeps
/// which are owned).
/// </summary>
public static class TruckRoster
{
    public const int Count = 7;

    private static readonly int[] Prices = [0, 3000, 5000, 7500, 14000, 25000, 40000];

    // Written out rather than formatted: the shop shows exactly these.
    private static readonly string[] PriceTexts = ["", "3,000", "5,000", "7,500", "14,000", "25,000", "40,000"];

    /// <summary>Whether <paramref name="truck"/> is one that can be bought (2 to 7).</summary>
    public static bool IsForSale(int truck) => truck >= 2 && truck <= Count;

    /// <summary>The price in coins; 0 for truck 1 and for a number outside the roster.</summary>
    public static int Price(int truck) => InRoster(truck) ? Prices[truck - 1] : 0;

    /// <summary>The price as the shop shows it; empty for truck 1 and for a number outside the roster.</summary>
    public static string PriceText(int truck) => InRoster(truck) ? PriceTexts[truck - 1] : "";

    private static bool InRoster(int truck) => truck >= 1 && truck <= Count;
}
