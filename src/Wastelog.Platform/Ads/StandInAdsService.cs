namespace Wastelog.Platform.Ads;

/// <summary>
/// Stands in for a mediation service until one is connected: no interstitial is ever ready, and the
/// rewarded advertisement is always ready and closes at once, earned, so a restart it grants still works.
/// </summary>
public sealed class StandInAdsService : IAdsService
{
    public void Initialize(string appKey) { }
    public bool IsInterstitialReady => false;
    public bool IsRewardedReady => true;
    public void LoadInterstitial() { }
    public void ShowInterstitial(string placement, Action onClosed) => onClosed();
    public void ShowRewarded(string placement, Action<bool> onClosed) => onClosed(true);
    public event Action<AdImpression>? Impression { add { } remove { } }
}
