using Kavro.Platform.Core;

namespace Kavro.Platform.Packages.Ads;

/// <summary>
/// What the simulated ad networks of one engine have on screen: their banners, at most one full-screen ad, and at
/// most one of the first network's forms. The program draws it over the game and passes the player's clicks back
/// through <see cref="ScreenAd"/>, <see cref="BannerView"/> and the form operations here.
/// </summary>
public sealed class AdScreen
{
    private readonly AdSimulation simulation;
    private readonly List<BannerView> banners = new();
    private Action<bool>? formAnswered;

    public AdScreen(Engine engine) => simulation = AdSimulation.Of(engine);

    public static AdScreen Of(Engine engine) => engine.Service<AdScreen>();

    /// <summary>Every banner view created and not destroyed, shown or not, in creation order.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The full-screen ad being shown, of either network.</summary>
    public ScreenAd? FullScreen { get; private set; }

    /// <summary>The first network's form on screen, if any.</summary>
    public AdForm? Form { get; private set; }

    /// <summary>The lines the open form shows besides its fixed text: the current choice, or the inspector's report.</summary>
    public IReadOnlyList<string> FormLines { get; private set; } = [];

    /// <summary>A full-screen ad or a form covers the game and takes all input.</summary>
    public bool IsCovered => FullScreen is not null || Form is not null;

    /// <summary>Answers the consent or privacy-options form; the network hears of it in the next frame.</summary>
    /// <returns>Whether such a form was open.</returns>
    public bool AnswerForm(bool consent)
    {
        if (Form is not (AdForm.ConsentForm or AdForm.PrivacyOptionsForm)) return false;
        CloseFormWith(consent);
        return true;
    }

    /// <summary>Closes the ad inspector.</summary>
    /// <returns>Whether it was open.</returns>
    public bool CloseInspector()
    {
        if (Form != AdForm.AdInspector) return false;
        CloseFormWith(false);
        return true;
    }

    internal void Add(BannerView banner) => banners.Add(banner);

    internal void Remove(BannerView banner) => banners.Remove(banner);

    internal void Present(ScreenAd ad) => FullScreen = ad;

    internal void Dismiss(ScreenAd ad)
    {
        if (FullScreen == ad) FullScreen = null;
    }

    internal void OpenForm(AdForm form, IReadOnlyList<string> lines, Action<bool> answered)
    {
        Form = form;
        FormLines = lines;
        formAnswered = answered;
    }

    private void CloseFormWith(bool consent)
    {
        var answered = formAnswered!;
        Form = null;
        FormLines = [];
        formAnswered = null;
        simulation.Post(() => answered(consent), 0f);
    }
}
