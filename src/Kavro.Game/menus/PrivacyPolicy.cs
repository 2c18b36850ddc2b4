using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Menus;

/// <summary>
/// The privacy question of the loading scene. Accepting hands consent to the ad entry points, starts analytics, sends
/// the loading scene on to the main menu and is remembered, so that later runs accept on their own at start.
/// Declining hands over no consent and is not remembered: the question comes back on the next run.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>Level results after which the panel is offered again in a scene that is entered anew.</summary>
    public const int OfferAgainAfter = 3;

    public SceneObject privacyPanel = null!;
    public string privacyLink = GameLinks.PrivacyPolicy;

    /// <summary>The analytics service's scene object, made on acceptance.</summary>
    public SceneObject GameAnalyticsObj = null!;

    protected override void Start()
    {
        if (Engine.Prefs.GetInt(GameConstants.privacy, 0) == 1)
        {
            GameConstants.policyPanelOn = true;
            acceptPolicy();
            privacyPanel.SetActive(false);
        }
        else if (GameConstants.privacyCount >= OfferAgainAfter)
        {
            GameConstants.policyPanelOn = false;
            togglePrivacyPanel(true);
            GameConstants.privacyCount = 0;
        }
    }

    public void acceptPolicy()
    {
        privacyPanel.SetActive(false);
        GameConstants.policyPanelOn = true;
        OrvikAdHandler.initializeSDK(Engine, true);
        SceneObject.Scene.Instantiate(GameAnalyticsObj);
        // Outside the loading scene there is no loading controller and the acceptance sends nobody anywhere.
        LoadingHandOff.StartOpenAd(Engine);
        Engine.Prefs.SetInt(GameConstants.privacy, 1);
        Engine.Prefs.Save();
    }

    public void declinePolicy()
    {
        privacyPanel.SetActive(false);
        OrvikAdHandler.initializeSDK(Engine, false);
    }

    public void togglePrivacyPanel(bool val)
    {
        privacyPanel.SetActive(val);
        GameConstants.policyPanelOn = !val;
    }

    public void visitWebsite() => Engine.App.OpenUrl(privacyLink);
}
