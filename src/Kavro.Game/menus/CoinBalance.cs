using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.UI;

namespace Kavro.Game.Menus;

/// <summary>Shows the coin balance, grouped by three digits, on a screen whose controller does not show it itself.</summary>
public sealed class CoinBalance : Component
{
    public Text coinText = null!;

    private CoinText? coins;

    protected override void Update()
    {
        coins ??= new CoinText(coinText);
        coins.Show(Progress.Of(Engine).Coins);
    }
}
