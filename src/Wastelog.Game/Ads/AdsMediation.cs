using Wastelog.Platform.Loop;

namespace Wastelog.Game.Ads;

/// <summary>What the closing of a rewarded advertisement tells: its placement and whether it was watched to the end.</summary>
public sealed record AdInfo(string Placement, bool Rewarded);

/// <summary>
/// The single driver of the advertisement service for the whole game: it shows the rewarded
/// advertisement and tells whoever registered when it has closed.
/// </summary>
public sealed class AdsMediation
{
    public const string RewardPlacement = "defeat";

    public static AdsMediation Instance { get; private set; } = new();

    /// <summary>Runs when the rewarded advertisement has closed, watched to the end or not.</summary>
    public event Action<AdInfo>? OnRewardedAdClosed;

    /// <summary>Whether there is a rewarded advertisement whose closing can be waited for.</summary>
    public bool HasRewardedAd => Engine.Current != null;

    /// <summary>Shows the rewarded advertisement when one is ready; otherwise nothing is shown.</summary>
    public void ShowRewardVideo()
    {
        var services = Engine.Current?.Services;
        if (services is null) return;
        services.Log.Info("SHOW REWARD");
        if (!services.Ads.IsRewardedReady)
        {
            services.Log.Info("reward video is not ready");
            return;
        }
        services.Ads.ShowRewarded(RewardPlacement, rewarded => RewardedVideoAdClosedEvent(new AdInfo(RewardPlacement, rewarded)));
    }

    private void RewardedVideoAdClosedEvent(AdInfo info)
    {
        Engine.Current?.Services.Log.Info("reward video was closed");
        OnRewardedAdClosed?.Invoke(info);
    }

    /// <summary>A driver with no registrations, as at program start.</summary>
    internal static void Reset() => Instance = new AdsMediation();
}
