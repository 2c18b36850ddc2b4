using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// The first ad network's consent controller, placed on the object of whoever talks to the network. It updates the
/// consent information, brings up the consent form where consent is required and not yet given, and shows the
/// privacy-options form on request. The answer is stored, so the form is asked once.
/// </summary>
public sealed class ConsentController : Component
{
    private AdNetwork1 Network => AdNetwork1.Of(Engine);

    /// <summary>Ads may be requested: the form was answered, now or in an earlier run, or no consent is needed.</summary>
    public bool CanRequestAds => Network.CanRequestAds;

    public ConsentStatus ConsentStatus => Network.ConsentStatus;

    /// <summary>
    /// Updates the consent information and, where consent is required and not given yet, shows the consent form.
    /// <paramref name="onGathered"/> gets none once consent is settled, or the error text.
    /// </summary>
    public void GatherConsent(Action<string?> onGathered)
    {
        ArgumentNullException.ThrowIfNull(onGathered);
        var network = Network;
        var simulation = network.Simulation;
        if (network.Screen.Form is AdForm.ConsentForm or AdForm.PrivacyOptionsForm)
        {
            simulation.Post(() => onGathered("A consent form is already on screen."), 0f);
            return;
        }
        simulation.Post(() =>
        {
            if (!simulation.IsOnline)
            {
                onGathered("Network error: the consent information could not be updated without the internet.");
                return;
            }
            network.MarkConsentUpdated();
            if (network.ConsentStatus != ConsentStatus.Required)
            {
                onGathered(null);
                return;
            }
            network.Screen.OpenForm(AdForm.ConsentForm, [], consent =>
            {
                network.StoreConsent(consent);
                onGathered(null);
            });
        }, simulation.ConsentSeconds);
    }

    /// <summary>Shows the privacy-options form, where the player can change the answer; <paramref name="onClosed"/> gets none or the error
    /// text.</summary>
    public void ShowPrivacyOptionsForm(Action<string?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var network = Network;
        var problem = !network.Simulation.IsOnline ? "Network error: the privacy options need the internet."
            : network.Geography != ConsentGeography.Eea ? "No privacy options are required where the player is."
            : network.Screen.IsCovered ? "Another full-screen ad or form is on screen."
            : null;
        if (problem is not null)
        {
            network.Simulation.Post(() => onClosed(problem), 0f);
            return;
        }
        var current = network.StoredConsent switch
        {
            true => "Your current choice: consent given.",
            false => "Your current choice: consent refused.",
            null => "You have not made a choice yet.",
        };
        network.Screen.OpenForm(AdForm.PrivacyOptionsForm, [current], consent =>
        {
            network.StoreConsent(consent);
            onClosed(null);
        });
    }
}
