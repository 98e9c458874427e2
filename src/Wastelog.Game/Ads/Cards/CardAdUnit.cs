using Wastelog.Platform.Ads;
using Wastelog.Game.Content;

namespace Wastelog.Game.Ads.Cards;

/// <summary>One advertisement unit of the card service: it loads a card, shows it once on the card screen, and loads again when asked.</summary>
public sealed class CardAdUnit(CardAdsService service, string adUnitId, string unitName, bool rewarded) : IAdUnit
{
    private AdCardRecord? ready;
    private double loadDoneAt = double.NaN;
    private bool turnedOffLogged;

    public string AdUnitId { get; } = adUnitId;
    public string UnitName { get; } = unitName;
    public bool Rewarded { get; } = rewarded;
    /// <summary>A unit the player turned off never fills and never reports a failure.</summary>
    public bool TurnedOff { get; init; }
    public bool Loading => !double.IsNaN(loadDoneAt);

    public event Action<AdError>? OnAdLoadFailed;
    public event Action<AdInfo>? OnAdDisplayed;
    public event Action<AdError, AdInfo>? OnAdDisplayFailed;
    public event Action<AdInfo>? OnAdClosed;

    public void LoadAd()
    {
        if (TurnedOff)
        {
            if (!turnedOffLogged) Wastelog.Platform.Loop.Engine.Current?.Services.Log.Info($"card ads: {UnitName} is turned off");
            turnedOffLogged = true;
            return;
        }
        if (ready != null || Loading) return;
        loadDoneAt = service.Now + service.Options.LoadSeconds;
    }

    /// <summary>A loaded card; an interstitial is held back while the service's frequency cap lasts.</summary>
    public bool IsAdReady() => ready != null && (Rewarded || !service.InterstitialCapped);

    public void ShowAd()
    {
        var info = Info(ready);
        if (ready == null || !IsAdReady()) { OnAdDisplayFailed?.Invoke(new AdError(AdError.NotReady, "no card is loaded"), info); return; }
        var screen = service.Screen;
        if (screen == null || screen.Showing)
        {
            OnAdDisplayFailed?.Invoke(new AdError(AdError.AlreadyShowing, "another card is on screen"), info);
            return;
        }
        var card = ready;
        ready = null;
        screen.Show(card, this);
        OnAdDisplayed?.Invoke(info);
        service.Shown(this, card);
    }

    internal void Tick(double now)
    {
        if (!Loading || now < loadDoneAt) return;
        loadDoneAt = double.NaN;
        ready = service.DrawLoad();
        if (ready == null) OnAdLoadFailed?.Invoke(new AdError(AdError.NoFill, "no card filled"));
    }

    /// <summary>The player closed the card.</summary>
    internal void Closed(AdCardRecord card) => OnAdClosed?.Invoke(Info(card));

    private AdInfo Info(AdCardRecord? card) =>
        new(AdUnitId, Rewarded ? "REWARDED" : "INTER", CardAdsService.NetworkName, card?.id ?? "");
}
