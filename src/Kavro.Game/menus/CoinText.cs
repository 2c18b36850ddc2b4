using System.Globalization;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>
/// Puts a coin balance into a text with its digits grouped by three ("1,500", "0"), formatting a new string only when
/// the balance (or the text, changed by someone else) differs from what was shown last, so that a screen can show
/// the balance every frame without making garbage.
/// </summary>
public sealed class CoinText
{
    /// <summary>Groups of three digits with a comma, at least one digit.</summary>
    public const string Pattern = "{0:#,###0}";

    private readonly Text text;
    private int shownCoins;
    private string? shownContent;

    public CoinText(Text text) => this.text = text ?? throw new ArgumentNullException(nameof(text));

    public static string Format(int coins) => string.Format(CultureInfo.InvariantCulture, Pattern, coins);

    public void Show(int coins)
    {
        if (shownContent is not null && coins == shownCoins && ReferenceEquals(text.Content, shownContent)) return;
        shownCoins = coins;
        shownContent = Format(coins);
        text.Content = shownContent;
    }
}
