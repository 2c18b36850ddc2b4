/*
 * Drives the ad overlay against simulated ads on a headless engine and checks two things: the
 * capture that TakeInput returns for each frame, and what the input did to the ad, form or stored
 * consent. The constructor steps the host until the network has started, so a test can load ads
 * straight away. Overlay input and host frames are advanced separately: Frame and Click only feed
 * the overlay, while loading and video time need the host to step. The last test leaves the
 * painter out and runs the game's own UI on input filtered by WindowHost.KeepFromGame.
 */
using System.Numerics;
using Kavro.Desktop.Ads;
using Kavro.Desktop.Hosting;
using Kavro.Desktop.UI;
using Kavro.Game.Scenes;
using Kavro.Platform.Hosting;
using Kavro.Platform.Packages.Ads;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Tests.Ads;

/// <summary>The overlay answers clicks and keys on the simulated ads and keeps them from the game.</summary>
public sealed class AdOverlayInputTests : IDisposable
{
    /// <summary>
    /// The same size goes to TakeInput and to AdOverlayLayout, so the points the tests aim at are
    /// where the overlay puts its buttons.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    private const string Unit = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>
    /// Bottom centre of the window: clear of a top banner, which ends at y 62.5, but inside the
    /// stretched game button of the last test.
    /// </summary>
    private static readonly Vector2 Nowhere = new(640f, 700f);

    private readonly HeadlessHost host = new();
    private readonly AdOverlayPainter overlay;
    private readonly AdNetwork1 network;

    public AdOverlayInputTests()
    {
        overlay = new AdOverlayPainter(host.Engine, [Color.White]);
        network = AdNetwork1.Of(host.Engine);
        network.Geography = ConsentGeography.Eea;
        var started = false;
        network.Initialize(s => started = s is not null);
        host.StepUntil(() => started, 60, "the network");
    }

    public void Dispose() => host.Dispose();

    private AdScreen Screen => AdScreen.Of(host.Engine);

    /// <summary>
    /// The down argument is the held state of the button, not an edge. A press or release shows
    /// only as a change from the call before, so the order of calls matters.
    /// </summary>
    private OverlayCapture Frame(Vector2 pointer, bool down = false, bool confirm = false, bool back = false) =>
        overlay.TakeInput(new OverlayInput(pointer, down, confirm, back), Width, Height);

    /// <summary>A press at <paramref name="from"/> and a release at <paramref name="to"/>; the captures of both frames.</summary>
    private (OverlayCapture Press, OverlayCapture Release) Click(Vector2 from, Vector2? to = null) =>
        (Frame(from, down: true), Frame(to ?? from));

    /// <summary>
    /// Takes any of the network's load methods, since they share one signature. A failed load hands
    /// over null, which leaves the wait unmet.
    /// </summary>
    private T Loaded<T>(Action<string, AdRequest, Action<T?, AdError?>> load) where T : class
    {
        T? ad = null;
        load(Unit, new AdRequest(), (a, _) => ad = a);
        host.StepUntil(() => ad is not null, 120, "a loaded ad");
        return ad!;
    }

    [Fact]
    public void WithNothingOnScreenTheGameGetsEverything()
    {
        Assert.Equal(OverlayCapture.None, Frame(Nowhere));
        Assert.Equal((OverlayCapture.None, OverlayCapture.None), Click(Nowhere));
    }

    [Fact]
    public void ABannerTakesThePointerOnlyOverItselfAndReportsAClickThatStartsAndEndsOnIt()
    {
        var banner = network.CreateBannerView(Unit, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        // Simulated time for the load to finish, as no load callback is awaited here.
        host.StepSeconds(1.1f);
        var clicks = 0;
        banner.OnAdClicked += () => clicks++;
        // About (640, 31.25) for a 400 by 62.5 banner at the top of this window.
        var on = AdOverlayLayout.Banner(banner.Size, banner.Position, Width, Height).Center;

        Assert.Equal(OverlayCapture.None, Frame(Nowhere));
        Assert.Equal((OverlayCapture.Pointer, OverlayCapture.Pointer), Click(on));
        // A press that leaves the banner stays the overlay's until it is released, and clicks nothing.
        Assert.Equal((OverlayCapture.Pointer, OverlayCapture.Pointer), Click(on, Nowhere));
        // A press that began on the game is the game's.
        Assert.Equal((OverlayCapture.None, OverlayCapture.Pointer), Click(Nowhere, on));
        host.Step();
        // Three clicks were sent, but only the first both began and ended on the banner.
        Assert.Equal(1, clicks);

        // Hiding counts from the next overlay frame, with no host step between.
        banner.Hide();
        Assert.Equal(OverlayCapture.None, Frame(on));
    }

    [Fact]
    public void AFullScreenAdTakesAllInputAndClosesOnlyOnAPressAndReleaseOnItsCloseButton()
    {
        var ad = Loaded<InterstitialAd>(network.LoadInterstitialAd);
        ad.Show();
        var close = AdOverlayLayout.CloseButton(Width, Height).Center;

        Assert.Equal(OverlayCapture.Everything, Frame(Nowhere));
        Click(close, Nowhere);
        Click(Nowhere, close);
        Assert.Same(ad, Screen.FullScreen);
        // The release that closes the ad is still captured, so the game does not receive the tail
        // of that click.
        Assert.Equal((OverlayCapture.Everything, OverlayCapture.Everything), Click(close));
        Assert.Null(Screen.FullScreen);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EnterOrEscapeClosesAnAdOnceItMayBeClosed(bool confirm, bool back)
    {
        // Shorter than the 1.1 seconds stepped below, so that wait outlasts the video.
        AdSimulation.Of(host.Engine).VideoSeconds = 1f;
        var ad = Loaded<RewardedAd>(network.LoadRewardedAd);
        ad.Show(_ => { });
        Frame(Nowhere, confirm: confirm, back: back);
        // The key goes up here, so the one sent after the video is a new press and not the same
        // key still held.
        Frame(Nowhere);
        Click(AdOverlayLayout.CloseButton(Width, Height).Center);
        // The host has not stepped since Show, so no video time has passed and neither the key nor
        // the close button may end the ad.
        Assert.Same(ad, Screen.FullScreen);

        host.StepSeconds(1.1f);
        Assert.Equal(OverlayCapture.Everything, Frame(Nowhere, confirm: confirm, back: back));
        Assert.Null(Screen.FullScreen);
    }

    [Fact]
    public void AnAppOpenAdAlsoClosesThroughItsContinueButton()
    {
        Loaded<AppOpenAd>(network.LoadAppOpenAd).Show();
        Click(AdOverlayLayout.ContinueButton(Width, Height).Center);
        Assert.Null(Screen.FullScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConsentFormIsAnsweredByItsButtonsOrByEnterAndEscape(bool useKeys)
    {
        var consent = host.Engine.Scenes.Persistent.CreateObject("Consent").AddComponent<ConsentController>();
        // Success is reported as null, so the variable starts as text: a callback that never came
        // would otherwise pass the check below.
        string? gathered = "waiting";
        consent.GatherConsent(e => gathered = e);
        host.StepSeconds(1f);
        Assert.Equal(AdForm.ConsentForm, Screen.Form);

        var card = AdOverlayLayout.FormCard(Width, Height);
        // Escape and button 1 both decline.
        if (useKeys) Frame(Nowhere, back: true);
        else Click(AdOverlayLayout.FormButton(card, 1, 1f).Center);
        host.Step();
        Assert.Null(gathered);
        Assert.False(network.StoredConsent);

        // Answers the form a second time the other way, so the stored value has to change from
        // false to true.
        consent.ShowPrivacyOptionsForm(_ => { });
        if (useKeys)
        {
            // A frame without keys separates the Escape above from the Enter below.
            Frame(Nowhere);
            Frame(Nowhere, confirm: true);
        }
        else Click(AdOverlayLayout.FormButton(card, 0, 1f).Center);
        host.Step();
        Assert.True(network.StoredConsent);
        Assert.Null(Screen.Form);
    }

    [Fact]
    public void TheAdInspectorClosesWithItsButton()
    {
        network.OpenAdInspector(_ => { });
        // The form is up as soon as the call returns, without a host step.
        Assert.Equal(AdForm.AdInspector, Screen.Form);
        Assert.Equal(OverlayCapture.Everything, Frame(Nowhere));
        Click(AdOverlayLayout.CardClose(AdOverlayLayout.InspectorCard(Width, Height), 1f).Center);
        Assert.Null(Screen.Form);
    }

    [Fact]
    public void WhatTheOverlayTakesNeverReachesTheGamesButtons()
    {
        var clicked = 0;
        var canvas = UiKit.Canvas(host.Engine.Scenes.Active, "GameCanvas", sortOrder: 0);
        // Stretched over the whole canvas, so the pointer at Nowhere is on the button.
        var face = UiKit.Box(canvas, "GameButton", UiRect.Stretch(), Color.White);
        face.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        var input = host.Engine.Input;

        // Pressed on the game's button, released while the overlay holds the pointer: no click.
        input.SetMousePosition(Nowhere);
        input.SetMouseButton(0, true);
        host.Step();
        input.SetMouseButton(0, false);
        // Has to come after the raw mouse state is set and before the step in which the UI reads
        // it.
        WindowHost.KeepFromGame(input, OverlayCapture.Pointer);
        host.Step();
        Assert.Equal(0, clicked);

        input.SetMousePosition(Nowhere);
        input.SetMouseButton(0, true);
        // This time the press itself is taken, so the game sees no button held and the later
        // release has nothing to finish.
        WindowHost.KeepFromGame(input, OverlayCapture.Everything);
        host.Step();
        Assert.False(input.GetMouseButton(0));
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(0, clicked);

        // The same press and release with nothing taken clicks once, which shows that the zeros
        // above come from the capture and not from a button out of reach.
        input.SetMousePosition(Nowhere);
        input.SetMouseButton(0, true);
        host.Step();
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(1, clicked);
    }
}
