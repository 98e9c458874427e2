namespace Wastelog.Platform.Ads;

/// <summary>
/// Stands in for the advertisement service on the headless host: it starts at once, no interstitial ever
/// fills, and the rewarded advertisement is always ready and closes as soon as it is shown, so a restart
/// it grants works without a card to wait for.
/// </summary>
public sealed class StandInAdsService : IAdsService
{
    public void ValidateIntegration() { }
    public void SetConsent(bool consent) { }
    public void Init(string appKey) => SdkInitializationCompleted?.Invoke(new AdsConfiguration(appKey));
    public event Action<AdsConfiguration>? SdkInitializationCompleted;
    public IAdUnit CreateRewardedAd(string adUnitId) => new InstantUnit(adUnitId, ready: true);
    public IAdUnit CreateInterstitialAd(string adUnitId) => new InstantUnit(adUnitId, ready: false);
    public event Action<ImpressionData?>? ImpressionSuccess { add { } remove { } }

    private sealed class InstantUnit(string adUnitId, bool ready) : IAdUnit
    {
        public string AdUnitId { get; } = adUnitId;
        public void LoadAd() { }
        public bool IsAdReady() => ready;

        public void ShowAd()
        {
            var info = new AdInfo(AdUnitId, "REWARDED", "stand-in", "");
            if (!ready) { OnAdDisplayFailed?.Invoke(new AdError(AdError.NotReady, "never ready"), info); return; }
            OnAdDisplayed?.Invoke(info);
            OnAdClosed?.Invoke(info);
        }

        public event Action<AdError>? OnAdLoadFailed { add { } remove { } }
        public event Action<AdInfo>? OnAdDisplayed;
        public event Action<AdError, AdInfo>? OnAdDisplayFailed;
        public event Action<AdInfo>? OnAdClosed;
    }
}
