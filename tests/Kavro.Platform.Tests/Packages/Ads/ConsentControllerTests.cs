/*
 * Checks how consent is gathered, asked for in a form, stored and read back by a later run. The
 * controller sits on a persistent object of a headless host, and the tests play the user by
 * answering the form on that host's ad screen. Gathering and form answers come back through
 * callbacks while the host steps, so state is read after stepping. Replacing the host while
 * keeping the data directory stands for restarting the game.
 */
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Platform.Tests.Packages.Ads;

/// <summary>The first network's consent over runs that share one data directory, each a fresh engine.</summary>
public sealed class ConsentControllerTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("kavro-consent-").FullName;
    private HeadlessHost host;
    private ConsentController consent;

    public ConsentControllerTests() => (host, consent) = NewRun();

    public void Dispose()
    {
        // The host goes first, because its engine works in the directory that is deleted next.
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, since NextRun replaces the host and a stored screen would belong to
    /// the disposed engine.
    /// </summary>
    private AdScreen Screen => AdScreen.Of(host.Engine);

    private (HeadlessHost, ConsentController) NewRun()
    {
        var run = new HeadlessHost(dataDirectory);
        return (run, run.Engine.Scenes.Persistent.CreateObject("Ads").AddComponent<ConsentController>());
    }

    private void NextRun()
    {
        // The old run ends before the new one opens the same directory, so what it stored is there
        // to be read.
        host.Dispose();
        (host, consent) = NewRun();
    }

    /// <summary>Gathers consent and steps until the call-back or, if the form comes up instead, a second more.</summary>
    private (bool Answered, string? Error) Gather()
    {
        // Two values are needed because a null error is ambiguous: it means success if Answered is
        // true, and no callback yet if it is false.
        var result = (Answered: false, Error: (string?)null);
        consent.GatherConsent(e => result = (true, e));
        host.StepSeconds(AdSimulation.Of(host.Engine).ConsentSeconds + 1f);
        return result;
    }

    [Theory]
    [InlineData(ConsentGeography.NotEea, true, ConsentStatus.NotRequired, true)]
    [InlineData(ConsentGeography.Eea, true, ConsentStatus.Required, false)]
    [InlineData(ConsentGeography.Eea, false, ConsentStatus.Unknown, false)]
    [InlineData(ConsentGeography.NotEea, false, ConsentStatus.Unknown, false)]
    public void A_first_run_is_settled_at_once_where_no_consent_is_needed_and_waits_on_the_form_where_it_is(
        ConsentGeography geography, bool reachable, ConsentStatus status, bool canRequest)
    {
        AdNetwork1.Of(host.Engine).Geography = geography;
        host.Engine.App.InternetReachable = reachable;
        // Before gathering, the status is Unknown in each case, whatever the geography or
        // connection.
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        Assert.False(consent.CanRequestAds);

        var (answered, error) = Gather();

        Assert.Equal(status, consent.ConsentStatus);
        Assert.Equal(canRequest, consent.CanRequestAds);
        // The form and the callback exclude each other here: while the form waits for the user the
        // callback has not run, and in the other cases it has run and no form is up.
        var formUp = status == ConsentStatus.Required;
        Assert.Equal(formUp ? AdForm.ConsentForm : null, Screen.Form);
        Assert.Equal(!formUp, answered);
        Assert.Equal(reachable ? null : "Network error: the consent information could not be updated without the internet.", error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_settles_consent_and_is_remembered_by_the_next_run_even_without_the_internet(bool given)
    {
        consent.GatherConsent(_ => { });
        host.StepSeconds(1f);
        var answered = false;
        // A second gathering while the form is up is refused; the first one still gets its answer.
        consent.GatherConsent(e => Assert.Equal("A consent form is already on screen.", e));
        host.Step();

        Assert.True(Screen.AnswerForm(given));
        Assert.Null(Screen.Form);
        Assert.False(Screen.AnswerForm(given));
        // Answering removes the form at once, but the consent state changes on the next step.
        Assert.False(consent.CanRequestAds);
        host.Step();
        Assert.True(consent.CanRequestAds);
        Assert.Equal(given, AdNetwork1.Of(host.Engine).StoredConsent);

        NextRun();
        host.Engine.App.InternetReachable = false;
        // Read before any gathering in this run, so the status can come just from what the earlier
        // run stored.
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.True(consent.CanRequestAds);
        // Set only by a non-null error: gathering offline does report a failure, yet the stored
        // consent still allows ads afterwards.
        consent.GatherConsent(e => answered = e is not null);
        host.StepSeconds(1f);
        Assert.True(answered);
        Assert.Null(Screen.Form);
        Assert.True(consent.CanRequestAds);
    }

    [Fact]
    public void The_privacy_options_form_shows_the_current_choice_and_stores_a_new_one()
    {
        // No geography is set, so this relies on the network's default being one where the form
        // comes up.
        Gather();
        Screen.AnswerForm(true);
        host.Step();
        // Starts as text because null is the success value; a callback that never ran would
        // otherwise look like a clean close.
        string? closedWith = "not closed";

        consent.ShowPrivacyOptionsForm(e => closedWith = e);
        Assert.Equal(AdForm.PrivacyOptionsForm, Screen.Form);
        Assert.Equal(["Your current choice: consent given."], Screen.FormLines);
        Screen.AnswerForm(false);
        host.Step();

        Assert.Null(closedWith);
        Assert.False(AdNetwork1.Of(host.Engine).StoredConsent);
        // A refusal is still a settled answer, so ads may be requested with StoredConsent false.
        Assert.True(consent.CanRequestAds);
    }

    [Theory]
    [InlineData(ConsentGeography.NotEea, true, "No privacy options are required where the player is.")]
    [InlineData(ConsentGeography.Eea, false, "Network error: the privacy options need the internet.")]
    public void The_privacy_options_form_is_refused_where_it_cannot_be_shown(ConsentGeography geography, bool reachable, string expected)
    {
        AdNetwork1.Of(host.Engine).Geography = geography;
        host.Engine.App.InternetReachable = reachable;
        string? error = null;
        consent.ShowPrivacyOptionsForm(e => error = e);
        // The refusal is not given inside the call; it arrives with the next step.
        Assert.Null(error);
        host.Step();
        Assert.Equal(expected, error);
        Assert.Null(Screen.Form);
    }
}
