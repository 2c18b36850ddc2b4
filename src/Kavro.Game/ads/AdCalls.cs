using System.Collections;
using Kavro.Game.Flow;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Ads;

namespace Kavro.Game.Ads;

/// <summary>
/// The ad mediator: the one object, kept for the whole process, through which the game reaches its two ad networks.
/// At start it checks the internet, gathers consent and starts both networks (retrying in real time), hands the
/// loading scene on, and then loads and shows banners, the medium rectangle, interstitials, rewarded videos and the
/// app-open ad, falling back to the second network when the first has nothing ready.
/// </summary>
public sealed class AdCalls : Component, IAdNetwork2InitListener, IAdNetwork2LoadListener, IAdNetwork2ShowListener
{
    /// <summary>Real seconds before a failed or postponed initialisation is tried again.</summary>
    public const float RetryDelay = 5f;

    /// <summary>Game seconds after the first network's initialisation when the interstitial, banners and medium rectangle are
    /// requested.</summary>
    public const float RemainingAdsDelay = 7f;

    public const string TestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string TestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";
    public const string TestAppOpenUnit = "ca-app-pub-3940256099942544/9257395921";

    private static readonly WaitRealSeconds RetryWait = new(RetryDelay);
    private static readonly WaitRealSeconds NoWait = new(0f);

    /// <summary>The live mediator, or none while no loading scene has created one.</summary>
    public static AdCalls? instance;

    /// <summary>A delayed initialisation retry is pending.</summary>
    public bool initializedCalled;

    public InterstitialAd? interstitial1;
    public BannerView? bannerView1;
    public BannerView? bannerView2;
    public BannerView? BigBannerView;
    public RewardedAd? rewardedAd;
    public AppOpenAd? appOpenAd;

    // Editor values.
    public string SecondIdAndroid = "";
    public string myRewPlacementId = "Rewarded_Android";
    public string myIntPlacementId = "Interstitial_Android";
    public string Admob_Banner_Android1 = "";
    public string Admob_Banner_Android2 = "";
    public string Admob_Interstitial_Android = "";
    public string Admob_Big_Banner_Android = "";
    public string Admob_Rewarded_Android = "";
    public string Admob_App_Open_ID1 = "";
    public AdSizes _bannerType = AdSizes.Banner;
    public AdPosition _bannerPosition1 = AdPosition.Bottom;
    public AdPosition _bannerPosition2 = AdPosition.Top;
    public bool TestAds;
    public bool TwoBanners;

    /// <summary>The devices that get test ads, put into the first network's request configuration.</summary>
    public static List<string> TestDeviceIds = NewTestDeviceIds();

    /// <summary>No value: nothing started, or the last attempt failed; false: started, the first network's answer pending; true: it
    /// succeeded.</summary>
#pragma warning disable IDE1006 // The mediator's start-up state keeps its design name.
    private static bool? _isInitialized;
#pragma warning restore IDE1006

    /// <summary>The first network's consent controller; the one on this object when the scene left it unset.</summary>
    public ConsentController _consentController = null!;

    public bool isRewardedAdLoaded;
    public bool isBigBannerLoaded;
    public Action? successAction;
    public Action? failAction;

    /// <summary>Banner sizes: the standard banner, or the full-width adaptive one.</summary>
    public enum AdSizes
    {
        Banner = 0,
        SmartBanner = 1,
    }

    /// <summary>The state of the first network's initialisation, kept for the whole process.</summary>
    internal static bool? InitializationState => _isInitialized;

    private AdNetwork1 Network1 => AdNetwork1.Of(Engine);

    private AdNetwork2 Network2 => AdNetwork2.Of(Engine);

    /// <summary>An app-open ad is held and the first network can show it.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShowAd();

    protected override void Awake()
    {
        // Kept before the single-instance test, so a surplus copy is removed even though it was marked.
        SceneObject.KeepAcrossLoads();
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        _consentController ??= GetComponent<ConsentController>() ?? SceneObject.AddComponent<ConsentController>();
    }

    protected override void Start()
    {
        // A surplus copy made in a scene build still starts before the end of the frame removes it.
        if (instance != this) return;
        if (TestAds) UseTestAdUnits();
        if (Engine.App.InternetReachable)
        {
            InitializeAds();
            return;
        }
        StartRoutine(InitializeWithTimeDelay());
        LoadingHandOff.StartWithoutOpenAd(Engine);
    }

    /// <summary>Configures the first network and starts consent and initialisation.</summary>
    public void InitializeAds()
    {
        var network = Network1;
        network.SetiOSAppPauseOnBackground(true);
        network.RaiseAdEventsOnMainThread = true;
        network.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = TestDeviceIds.ToArray() });
        // Consent given in an earlier run lets the networks start before the consent information is updated.
        if (_consentController.CanRequestAds) InitializeGoogleMobileAds();
        InitializeGoogleMobileAdsConsent();
    }

    /// <summary>The retry routine: at most one is pending; it initialises the networks without gathering consent again.</summary>
    public IEnumerator InitializeWithTimeDelay()
    {
        if (initializedCalled)
        {
            yield return NoWait;
            yield break;
        }
        initializedCalled = true;
        yield return RetryWait;
        initializedCalled = false;
        InitializeGoogleMobileAds();
    }

    /// <summary>Requests the interstitial, the banners and the medium rectangle; runs by name after the first network's
    /// initialisation.</summary>
    public void InitializeRemainingAds()
    {
        RequestInterstitial1();
        RequestBanner1();
        RequestBigBanner();
        if (TwoBanners) RequestBanner2();
    }

    /// <summary>Loads a fresh app-open ad in place of the one held.</summary>
    public void LoadAppOpenAd()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Log.Info("Loading the app open ad.");
        Network1.LoadAppOpenAd(Admob_App_Open_ID1, new AdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("app open ad failed to load an ad with error : " + (error?.Message ?? ""));
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            appOpenAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows the app-open ad when one is ready; otherwise starts a load, which does not show it when it completes.</summary>
    public void ShowAppOpenAd()
    {
        if (!IsAppOpenAdAvailable)
        {
            // Nothing went wrong: the ad simply has not come yet, and a load starts for the next time.
            Log.Info("App open ad is not ready yet.");
            LoadAppOpenAd();
            return;
        }
        Log.Info("Showing app open ad.");
        try
        {
            appOpenAd!.Show();
        }
        catch (Exception e)
        {
            // A broken SDK must not take the loading scene down with it.
            Log.Error(e.Message);
        }
    }

    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        Network1.OpenAdInspector(error =>
        {
            if (error is not null) Log.Error("Ad Inspector failed to open with error: " + error.Message);
            else Log.Info("Ad Inspector opened successfully.");
        });
    }

    public void OpenPrivacyOptions() => _consentController.ShowPrivacyOptionsForm(error =>
    {
        if (error is not null) Log.Error("Failed to show consent privacy form with error: " + error);
        else Log.Info("Privacy form opened successfully.");
    });

    /// <summary>Requests banner 1, and banner 2 when two are wanted.</summary>
    public void ShowBanner()
    {
        RequestBanner1();
        if (TwoBanners) RequestBanner2();
    }

    /// <summary>Destroys banners 1 and 2; the fields keep the destroyed views.</summary>
    public void RemoveBanner()
    {
        try
        {
            bannerView1?.Destroy();
            bannerView2?.Destroy();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Creates the medium rectangle at the bottom left and loads it; it stays hidden until a screen asks for it.</summary>
    public void RequestBigBanner()
    {
        Log.Info("Big Banner Ad Req");
        BigBannerView = Network1.CreateBannerView(Admob_Big_Banner_Android, AdSize.MediumRectangle, AdPosition.BottomLeft);
        BigBannerView.OnBannerAdLoaded += BigBannerAdLoaded;
        BigBannerView.LoadAd(new AdRequest());
    }

    public void showBigBanner()
    {
        if (isBigBannerLoaded) BigBannerView!.Show();
    }

    public void hideBigBanner()
    {
        if (isBigBannerLoaded) BigBannerView!.Hide();
    }

    /// <summary>Shows the first network's interstitial when it is ready, else the second network's, and loads a fresh first-network
    /// one.</summary>
    public void showInterstitial()
    {
        try
        {
            if (interstitial1 is not null && interstitial1.CanShowAd())
            {
                interstitial1.Show();
                return;
            }
            if (Network2.IsInitialized)
            {
                Network2.Show(myIntPlacementId, this);
            }
            else
            {
                Log.Info("No Interstital was Loaded");
                loadSecondInterstitial();
            }
            RequestInterstitial1();
            Log.Info("The first ad network had no interstitial loaded.");
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void showSecondInterstitial()
    {
        try
        {
            if (!Network2.IsInitialized) return;
            Log.Info("Showing the second ad network's interstitial of " + SecondIdAndroid);
            Network2.Show(myIntPlacementId, this);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void loadSecondInterstitial() => Network2.Load(myIntPlacementId, this);

    public void loadSecondRewarded() => Network2.Load(myRewPlacementId, this);

    /// <summary>Loads a fresh first-network rewarded video in place of the one held.</summary>
    public void CreateAndLoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        Network1.LoadRewardedAd(Admob_Rewarded_Android, new AdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + (error?.Message ?? ""));
                isRewardedAdLoaded = false;
                return;
            }
            Log.Info("Rewarded ad loaded with response : ");
            rewardedAd = ad;
            isRewardedAdLoaded = true;
            ad.OnAdFullScreenContentClosed += () =>
            {
                CreateAndLoadRewardedAd();
                Log.Info("Rewarded ad full screen content closed.");
            };
        });
    }

    /// <summary>
    /// Shows a rewarded video: <paramref name="Success"/> runs once the reward is earned, <paramref name="Fail"/> at once
    /// when no network can show one. Neither may run (a video still reloading, a show that fails in the network); a
    /// later call replaces both.
    /// </summary>
#pragma warning disable IDE1006 // The call-backs keep their design names.
    public void ShowRewardedAd(Action Success, Action Fail)
#pragma warning restore IDE1006
    {
        successAction = Success;
        failAction = Fail;
        Log.Info("Adcall Show Rewarded Video Called");
        try
        {
            if (!isRewardedAdLoaded)
            {
                Log.Info("The first ad network has no rewarded video loaded.");
                if (Network2.IsInitialized)
                {
                    Network2.Show(myRewPlacementId, this);
                    Log.Info("Showing the second ad network's rewarded video.");
                    return;
                }
                failAction?.Invoke();
                CreateAndLoadRewardedAd();
                Log.Info("No ad network can show a rewarded video.");
                return;
            }
            if (rewardedAd is not null && rewardedAd.CanShowAd())
            {
                rewardedAd.Show(OnRewardEarned);
                Log.Info("Showing the first ad network's rewarded video.");
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Log.Error("Inside Show Rewarded Exception");
        }
    }

    void IAdNetwork2InitListener.OnInitializationComplete()
    {
        loadSecondInterstitial();
        loadSecondRewarded();
        Log.Info("The second ad network is initialized.");
    }

    void IAdNetwork2InitListener.OnInitializationFailed(AdNetwork2InitError error, string message) =>
        Log.Info($"The second ad network failed to initialize: {error} - {message}");

    void IAdNetwork2LoadListener.OnAdLoaded(string placementId) => Log.Info("Second ad network loaded " + placementId);

    void IAdNetwork2LoadListener.OnAdFailedToLoad(string placementId, AdNetwork2LoadError error, string message) =>
        Log.Info($"Second ad network failed to load {placementId}: {error} - {message}");

    void IAdNetwork2ShowListener.OnShowFailure(string placementId, AdNetwork2ShowError error, string message) =>
        Log.Info($"Second ad network failed to show {placementId}: {error} - {message}");

    void IAdNetwork2ShowListener.OnShowStart(string placementId) => Log.Info("Second ad network show started: " + placementId);

    void IAdNetwork2ShowListener.OnShowClick(string placementId) => Log.Info("Second ad network show clicked: " + placementId);

    // The completion state is not looked at: a skipped rewarded video grants the reward too.
    void IAdNetwork2ShowListener.OnShowComplete(string placementId, ShowCompletionState state)
    {
        if (placementId == myIntPlacementId)
        {
            loadSecondInterstitial();
            Log.Info("Second ad network interstitial done, loading the next one.");
        }
        else if (placementId == myRewPlacementId)
        {
            successAction?.Invoke();
            loadSecondRewarded();
            Log.Info("Second ad network rewarded video done, reward given.");
        }
        Log.Info($"Second ad network show complete: {placementId} ({state})");
    }

    /// <summary>Forgets the live mediator and the networks' start-up state, as a new process would.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        _isInitialized = null;
        TestDeviceIds = NewTestDeviceIds();
    }

    private static List<string> NewTestDeviceIds() => ["SIMULATOR", ""];

    private void UseTestAdUnits()
    {
        Admob_Interstitial_Android = TestInterstitialUnit;
        Admob_Banner_Android1 = TestBannerUnit;
        Admob_Banner_Android2 = TestBannerUnit;
        // The medium rectangle uses the banner test unit too.
        Admob_Big_Banner_Android = TestBannerUnit;
        Admob_Rewarded_Android = TestRewardedUnit;
        Admob_App_Open_ID1 = TestAppOpenUnit;
    }

    /// <summary>Starts both networks, the first one first, unless a start is under way or done.</summary>
    private void InitializeGoogleMobileAds()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log.Info("Initializing the first ad network.");
        Network1.Initialize(OnFirstNetworkInitialized);
        Network2.Initialize(SecondIdAndroid, TestAds, this);
    }

    private void OnFirstNetworkInitialized(InitializationStatus? status)
    {
        if (status is null)
        {
            Log.Error("The first ad network failed to initialize.");
            _isInitialized = null;
            StartRoutine(InitializeWithTimeDelay());
            return;
        }
        Log.Info("The first ad network's initialization is complete.");
        Network1.RunOnMainThread(LoadFirstAds);
        LoadingHandOff.StartOpenAd(Engine);
        _isInitialized = true;
    }

    /// <summary>The loads that follow a successful initialisation, in the next frame.</summary>
    private void LoadFirstAds()
    {
        CreateAndLoadRewardedAd();
        LoadAppOpenAd();
        Invoke(nameof(InitializeRemainingAds), RemainingAdsDelay);
    }

    private void InitializeGoogleMobileAdsConsent()
    {
        Log.Info("Gathering consent for the first ad network.");
        _consentController.GatherConsent(error =>
        {
            if (error is not null)
            {
                Log.Error("Failed to gather consent with error: " + error);
                StartRoutine(InitializeWithTimeDelay());
                LoadingHandOff.StartWithoutOpenAd(Engine);
            }
            else
            {
                Log.Info("Consent status: " + _consentController.ConsentStatus);
            }
            if (_consentController.CanRequestAds) InitializeGoogleMobileAds();
        });
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd();
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("App open ad failed to open full screen content with error : "
            + error.Message);
    }

    private void RequestBanner1()
    {
        Log.Info("Banner Ad 1 Req");
        bannerView1 = Network1.CreateBannerView(Admob_Banner_Android1, BannerSize, _bannerPosition1);
        bannerView1.LoadAd(new AdRequest());
    }

    private void RequestBanner2()
    {
        Log.Info("Banner Ad 2 Req");
        bannerView2 = Network1.CreateBannerView(Admob_Banner_Android2, BannerSize, _bannerPosition2);
        bannerView2.LoadAd(new AdRequest());
    }

    private AdSize BannerSize => _bannerType == AdSizes.SmartBanner ? AdSize.SmartBanner : AdSize.Banner;

    private void BigBannerAdLoaded()
    {
        Log.Info("Big Banner Ad Loaded");
        BigBannerView!.Hide();
        isBigBannerLoaded = true;
    }

    private void RequestInterstitial1()
    {
        if (interstitial1 is not null)
        {
            interstitial1.Destroy();
            interstitial1 = null;
        }
        Log.Info("Loading the interstitial ad1.");
        Network1.LoadInterstitialAd(Admob_Interstitial_Android, new AdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("interstitial ad1 failed to load an ad with error : " + (error?.Message ?? ""));
                return;
            }
            Log.Info("Interstitial ad1 loaded with response : ");
            interstitial1 = ad;
            ad.OnAdFullScreenContentClosed += () =>
            {
                Log.Info("Interstitial ad1 full screen content closed.");
                RequestInterstitial1();
            };
        });
    }

    private void OnRewardEarned(Reward reward)
    {
        successAction?.Invoke();
        Log.Info("Rewarded Ad Reward Given");
    }
}
