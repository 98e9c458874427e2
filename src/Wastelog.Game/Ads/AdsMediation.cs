/*
 * Connects the game to the engine's advertising service. Awake claims the session's slot, Start
 * subscribes and calls Init, and the service answers later through
 * SdkInitializationCompletedEvent, which creates the rewarded and the interstitial unit; until
 * then both are null and requests to show or load do nothing. From there the units' events drive
 * the work: a display pauses the engine, while a close or a failed show resumes it and asks for
 * the next load. AdsManager reaches the interstitial through Instance and adds its own handlers
 * beside these.
 */
using Wastelog.Game.Content;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Objects;
using Wastelog.Game.Session;

namespace Wastelog.Game.Ads;

/// <summary>
/// The single, long-lived driver of the advertisement service: it starts the service, keeps the rewarded
/// and the interstitial advertisement, shows and reloads them, pauses play and sound while one is on
/// screen, and reports every impression to analytics.
/// </summary>
public sealed class AdsMediation : Component
{
    public const string UsdCurrency = "USD";

    /// <summary>The session's driver, once one has registered.</summary>
    public static AdsMediation? Instance
    {
        get => GameSession.Current.Find<AdsMediation>();
        set => GameSession.Current.Put(value);
    }

    public IAdUnit? RewardedAd;
    public IAdUnit? InterstitialAd;

    private IAdsService? service;

    private static AdsSettings Settings => GameSettings.Current.ads;
    /// <summary>
    /// Fetched on first use and then kept, so ClearDelegates removes its handlers from the same
    /// object they were added to.
    /// </summary>
    private IAdsService Service => service ??= Engine.Services.Ads;

    /// <summary>
    /// The slot may hold a driver that belongs to another engine. Only one of this engine makes the
    /// newcomer step down; any other is replaced.
    /// </summary>
    public override void Awake()
    {
        if (Instance != null && Instance.Engine == Engine)
        {
            // a later scene brings its own driver; the first one stays
            Engine.Destroy(Owner);
            return;
        }
        Instance = this;
        Owner.SurvivesSceneLoads = true;
        Engine.Services.Log.Info("ADS initialized");
    }

    public override void Start()
    {
        // A driver that gave way in Awake must not go on: it would subscribe a second time and,
        // once the service had started, create a second pair of units.
        if (Instance != this) return;
        Service.ValidateIntegration();
        // the player is not asked: the cards are the game's own and nothing leaves the machine
        Service.SetConsent(true);
        // Subscribed before Init because the start is announced once. CardAdsService raises it
        // from a later Tick, when its StartSeconds have passed; a handler added after that would
        // leave both units null.
        Service.SdkInitializationCompleted += SdkInitializationCompletedEvent;
        Service.Init(Settings.appKey);
    }

    public override void OnDisable() => ClearDelegates();

    public override void OnDestroy()
    {
        ClearDelegates();
        // Only the holder empties the slot, so destroying a duplicate leaves the first driver
        // registered.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void SdkInitializationCompletedEvent(AdsConfiguration config)
    {
        RewardedAd = Service.CreateRewardedAd(Settings.rewardedAdUnitId);
        InterstitialAd = Service.CreateInterstitialAd(Settings.interstitialAdUnitId);
        // Asking for loads before the handlers are attached loses no result with CardAdUnit:
        // LoadAd at most notes when the load will end, and a failure is raised from a later Tick.
        RewardedAd.LoadAd();
        InterstitialAd.LoadAd();
        Service.ImpressionSuccess += ImpressionSuccessEvent;

        InterstitialAd.OnAdLoadFailed += InterstitialAdLoadFailedEvent;
        InterstitialAd.OnAdDisplayed += InterstitialAdOpenedEvent;
        InterstitialAd.OnAdDisplayFailed += InterstitialAdShowFailedEvent;
        InterstitialAd.OnAdClosed += InterstitialAdClosedEvent;

        RewardedAd.OnAdLoadFailed += RewardedVideoAdLoadFailedEvent;
        RewardedAd.OnAdDisplayed += RewardedVideoAdOpenedEvent;
        RewardedAd.OnAdDisplayFailed += RewardedVideoAdShowFailedEEvent;
        RewardedAd.OnAdClosed += RewardedVideoAdClosedEvent;
    }

    /// <summary>Shows the rewarded advertisement when it is ready; otherwise starts loading one and shows nothing.</summary>
    public void ShowRewardVideo()
    {
        Log("SHOW REWARD");
        if (RewardedAd == null) return;
        if (RewardedAd.IsAdReady()) RewardedAd.ShowAd();
        else RewardedAd.LoadAd();
    }

    /// <summary>Shows the interstitial when it is ready; otherwise starts loading one.</summary>
    public void ShowInterstitialAd()
    {
        Log("SHOW INTERSTITIAL");
        if (InterstitialAd == null) return;
        // An interstitial is also not ready while the frequency cap lasts, even with a card
        // loaded; CardAdUnit.LoadAd then returns at once and keeps that card.
        if (InterstitialAd.IsAdReady()) InterstitialAd.ShowAd();
        else InterstitialAd.LoadAd();
    }

    public void LoadRewardVideo()
    {
        if (RewardedAd != null && !RewardedAd.IsAdReady()) RewardedAd.LoadAd();
    }

    /// <summary>
    /// May be called at any time. After a close, AdsManager has often asked for the next card
    /// already, at display; CardAdUnit ignores a request while it is loading or holds a card.
    /// </summary>
    public void LoadInterstitial()
    {
        if (InterstitialAd != null && !InterstitialAd.IsAdReady()) InterstitialAd.LoadAd();
    }

    /// <summary>Unregisters every handler registered with the service and its advertisements.</summary>
    public void ClearDelegates()
    {
        // Tests the field, since the Service property would fetch the service merely to
        // unsubscribe. Removing a handler that is not attached does nothing, so running from
        // OnDisable and again from OnDestroy is harmless.
        if (service != null)
        {
            service.SdkInitializationCompleted -= SdkInitializationCompletedEvent;
            service.ImpressionSuccess -= ImpressionSuccessEvent;
        }
        if (InterstitialAd != null)
        {
            InterstitialAd.OnAdLoadFailed -= InterstitialAdLoadFailedEvent;
            InterstitialAd.OnAdDisplayed -= InterstitialAdOpenedEvent;
            InterstitialAd.OnAdDisplayFailed -= InterstitialAdShowFailedEvent;
            InterstitialAd.OnAdClosed -= InterstitialAdClosedEvent;
        }
        if (RewardedAd != null)
        {
            RewardedAd.OnAdLoadFailed -= RewardedVideoAdLoadFailedEvent;
            RewardedAd.OnAdDisplayed -= RewardedVideoAdOpenedEvent;
            RewardedAd.OnAdDisplayFailed -= RewardedVideoAdShowFailedEEvent;
            RewardedAd.OnAdClosed -= RewardedVideoAdClosedEvent;
        }
    }

    /// <summary>
    /// Only logs, because AdsManager.LoadAgain handles the same event and starts the next attempt;
    /// loading here too would double that request.
    /// </summary>
    public void InterstitialAdLoadFailedEvent(AdError error) => Log("failed to load interstitial");

    public void InterstitialAdOpenedEvent(AdInfo info) => Pause();

    public void InterstitialAdShowFailedEvent(AdError error, AdInfo info)
    {
        Resume();
        Log("failed to show interstition");
        LoadInterstitial();
    }

    public void InterstitialAdClosedEvent(AdInfo info)
    {
        Resume();
        Log("interstitial closed");
        LoadInterstitial();
    }

    /// <summary>
    /// Starts no new load; the next attempt comes with a call to ShowRewardVideo or
    /// LoadRewardVideo.
    /// </summary>
    public void RewardedVideoAdLoadFailedEvent(AdError error) => Log("Failed to load reward video");

    public void RewardedVideoAdOpenedEvent(AdInfo info)
    {
        Pause();
        Log("Rewarded ad opened");
    }

    public void RewardedVideoAdShowFailedEEvent(AdError error, AdInfo info)
    {
        Resume();
        Log("Failed to show reward video");
        LoadRewardVideo();
    }

    public void RewardedVideoAdClosedEvent(AdInfo info)
    {
        Resume();
        Log("reward video was closed");
        LoadRewardVideo();
    }

    /// <summary>Reports an impression twice, as "ad_impression" and as the platform's own event; without a revenue figure, neither.</summary>
    public void ImpressionSuccessEvent(ImpressionData? impressionData)
    {
        // The pattern rejects null, not zero: an impression from CardAdsService, which carries a
        // revenue of 0, is still sent under both names with the value 0.
        if (impressionData?.Revenue is not { } revenue) return;
        var analytics = Engine.Services.Analytics;
        analytics.Send("ad_impression", ImpressionParameters(impressionData, revenue));
        analytics.Send(Settings.ImpressionEventName, ImpressionParameters(impressionData, revenue));
    }

    private static AnalyticsParameter[] ImpressionParameters(ImpressionData data, double revenue) => new[]
    {
        new AnalyticsParameter("ad_platform", Settings.adPlatform),
        new AnalyticsParameter("ad_source", data.AdNetwork),
        new AnalyticsParameter("ad_unit_name", data.MediationAdUnitName),
        new AnalyticsParameter("ad_format", data.InstanceName),
        new AnalyticsParameter("currency", UsdCurrency),
        new AnalyticsParameter("value", revenue),
    };

    /// <summary>
    /// Stops scaled time, and with it AdsManager's countdown. AdCardScreen counts unscaled time, so
    /// its close control still appears.
    /// </summary>
    private void Pause()
    {
        Engine.Time.TimeScale = 0;
        Engine.Services.Audio.MasterVolume = 0;
    }

    /// <summary>
    /// Sets both to 1, whatever they held before Pause. It also runs after a failed show, where no
    /// Pause need have come first.
    /// </summary>
    private void Resume()
    {
        Engine.Time.TimeScale = 1;
        Engine.Services.Audio.MasterVolume = 1;
    }

    private void Log(string line) => Engine.Services.Log.Info(line);
}
