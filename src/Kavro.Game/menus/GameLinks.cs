namespace Kavro.Game.Menus;

/// <summary>
/// Web addresses of the game that are not store links: the privacy policy, opened from the main menu and from the
/// privacy panel. The store links (rate us, more apps) live with the shared game state.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's privacy-policy page.</summary>
    public const string PrivacyPolicy = "https://lumetra.example/kavro/privacy";
}
