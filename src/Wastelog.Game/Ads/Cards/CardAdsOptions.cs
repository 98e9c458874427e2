using Wastelog.Game.Content;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Randomness;

namespace Wastelog.Game.Ads.Cards;

/// <summary>How the card service behaves; the hosts fill it from their settings and command line.</summary>
public sealed record CardAdsOptions
{
    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 1.5;
    /// <summary>Real seconds the service takes to start.</summary>
    public double StartSeconds { get; init; } = 0.2;
    /// <summary>The share of loads that fail, in percent, so the game's failure paths are walked in play too.</summary>
    public int FailPercent { get; init; } = 10;
    /// <summary>False turns interstitials off for the player: they never fill. Rewarded cards stay.</summary>
    public bool Interstitials { get; init; } = true;
    /// <summary>
    /// Seconds of play (game time, which stands still while a card is up) after an interstitial before the
    /// next one is ready, as advertising networks cap how often they show; the game's calls stay as they are.
    /// </summary>
    public double InterstitialCapSeconds { get; init; } = 180;
}
