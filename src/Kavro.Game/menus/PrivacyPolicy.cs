using Kavro.Game.Ads;
using Kavro.Game.Flow;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Menus;

/// <summary>
/// The privacy question of the loading scene. Accepting hands consent to the ad entry points, starts analytics, sends
/// the loading scene on to the main menu and is remembered, so that later runs accept on their own at start.
/// Declining hands over no consent and is not remembered: the question comes back on the next run. While the ad
/// network's own consent or privacy form is up, the panel steps aside (one dialog at a time) and comes back after.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>Level results after which the panel is offered again in a scene that is entered anew.</summary>
    public const int OfferAgainAfter = 3;

    public SceneObject privacyPanel = null!;
    public string privacyLink = GameLinks.PrivacyPolicy;

    /// <summary>The analytics service's scene object, made on acceptance.</summary>
    public SceneObject GameAnalyticsObj = null!;

    // The panel is hidden only because the ad network's form stands in front of it.
    private bool hiddenForForm;

    /// <summary>
    /// Ask here when no answer has been given in this run: set on the main menu's panel, so that a question the
    /// loading scene left unanswered when it moved on is asked again rather than dropped.
    /// </summary>
    public bool askWhenUnanswered;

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
        else if (askWhenUnanswered && !GameConstants.firstTimeCheck)
        {
            togglePrivacyPanel(true);
        }
    }

    protected override void Update()
    {
        var formOpen = AdScreen.Of(Engine).Form is not null;
        if (formOpen && privacyPanel.ActiveSelf)
        {
            privacyPanel.SetActive(false);
            hiddenForForm = true;
        }
        else if (!formOpen && hiddenForForm)
        {
            hiddenForForm = false;
            privacyPanel.SetActive(true);
        }
    }

    public void acceptPolicy()
    {
        hiddenForForm = false;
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
        hiddenForForm = false;
        privacyPanel.SetActive(false);
        OrvikAdHandler.initializeSDK(Engine, false);
    }

    public void togglePrivacyPanel(bool val)
    {
        hiddenForForm = false;
        privacyPanel.SetActive(val);
        GameConstants.policyPanelOn = !val;
    }

    public void visitWebsite() => Engine.App.OpenUrl(privacyLink);
}
