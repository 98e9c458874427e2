namespace Wastelog.Platform.Ads;

/// <summary>An advertisement mediation service with interstitial and rewarded advertisements.</summary>
public interface IAdsService
{
    void Initialize(string appKey);
    bool IsInterstitialReady { get; }
    bool IsRewardedReady { get; }
    void LoadInterstitial();
    /// <summary>Shows an interstitial; onClosed runs when the player has closed it.</summary>
    void ShowInterstitial(string placement, Action onClosed);
    /// <summary>Shows a rewarded advertisement; onClosed tells whether the reward was earned.</summary>
    void ShowRewarded(string placement, Action<bool> onClosed);
    /// <summary>Impression reports: ad unit, network and revenue.</summary>
    event Action<AdImpression>? Impression;
}

public sealed record AdImpression(string AdUnit, string Network, double Revenue);

/// <summary>Sends named usage events with parameters.</summary>
public interface IAnalytics
{
    void Start();
    void Send(string eventName, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>No advertisement is ever ready; used where there is no mediation service.</summary>
public sealed class NoAdsService : IAdsService
{
    public void Initialize(string appKey) { }
    public bool IsInterstitialReady => false;
    public bool IsRewardedReady => false;
    public void LoadInterstitial() { }
    public void ShowInterstitial(string placement, Action onClosed) => onClosed();
    public void ShowRewarded(string placement, Action<bool> onClosed) => onClosed(false);
    public event Action<AdImpression>? Impression { add { } remove { } }
}

/// <summary>Keeps every event in memory (tests) and optionally forwards it to the log.</summary>
public sealed class RecordingAnalytics(Device.ILog? log = null) : IAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = new();
    public bool Started { get; private set; }
    public void Start() => Started = true;
    public void Send(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        Events.Add((eventName, parameters));
        log?.Info($"analytics: {eventName} {string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}");
    }
}
