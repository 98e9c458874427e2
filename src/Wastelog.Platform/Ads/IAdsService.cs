namespace Wastelog.Platform.Ads;

/// <summary>
/// An advertisement mediation service: started once with the application key, it makes advertisement
/// objects for unit identifiers and reports every impression. Its notifications come on the main thread.
/// </summary>
public interface IAdsService
{
    /// <summary>Checks that the service is set up in the program; problems go to the log.</summary>
    void ValidateIntegration();
    /// <summary>Declares whether the user consents to advertising.</summary>
    void SetConsent(bool consent);
    /// <summary>Starts the service with the application key and no user identifier.</summary>
    void Init(string appKey);
    /// <summary>Runs once the service has started.</summary>
    event Action<AdsConfiguration>? SdkInitializationCompleted;
    IAdUnit CreateRewardedAd(string adUnitId);
    IAdUnit CreateInterstitialAd(string adUnitId);
    /// <summary>Runs for every impression; the data may be missing.</summary>
    event Action<ImpressionData?>? ImpressionSuccess;
}

/// <summary>One advertisement of a unit: loaded, then shown once, then loaded again.</summary>
public interface IAdUnit
{
    string AdUnitId { get; }
    void LoadAd();
    bool IsAdReady();
    void ShowAd();
    event Action<AdError>? OnAdLoadFailed;
    event Action<AdInfo>? OnAdDisplayed;
    event Action<AdError, AdInfo>? OnAdDisplayFailed;
    event Action<AdInfo>? OnAdClosed;
}

public sealed record AdsConfiguration(string AppKey);

/// <summary>What a notification tells about the advertisement it concerns.</summary>
public sealed record AdInfo(string AdUnitId, string AdFormat, string NetworkName, string InstanceName);

public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotReady = 509;
    public const int AlreadyShowing = 510;
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>An impression as the service reports it; a missing revenue is null.</summary>
public sealed record ImpressionData(string AdNetwork, string MediationAdUnitName, string InstanceName, double? Revenue);

/// <summary>A service that never starts: there are no advertisement objects, so nothing is ever shown.</summary>
public sealed class NoAdsService : IAdsService
{
    public void ValidateIntegration() { }
    public void SetConsent(bool consent) { }
    public void Init(string appKey) { }
    public event Action<AdsConfiguration>? SdkInitializationCompleted { add { } remove { } }
    public IAdUnit CreateRewardedAd(string adUnitId) => throw new InvalidOperationException("the service has not started");
    public IAdUnit CreateInterstitialAd(string adUnitId) => throw new InvalidOperationException("the service has not started");
    public event Action<ImpressionData?>? ImpressionSuccess { add { } remove { } }
}
