using Wastelog.Game.Content;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Randomness;

namespace Wastelog.Game.Ads.Cards;

/// <summary>
/// The advertising service of our own: nothing leaves the machine. Its advertisements are full-screen
/// cards from the content (a tip, a piece of wasteland lore, a picture) in the current language. Starting
/// and loading take a short real time and a load can fail; every shown card reports an impression with a
/// revenue of 0. The service runs on the engine's main thread, driven by its card screen.
/// </summary>
public sealed class CardAdsService(IRandomSource random, CardAdsOptions? options = null) : IAdsService
{
    public const string NetworkName = "wastelog_cards";
    public const string InterstitialUnitName = "Interstitial";
    public const string RewardedUnitName = "Rewarded";

    private readonly List<CardAdUnit> units = new();
    private double startsAt = double.NaN;
    private string lastCard = "";
    private double lastInterstitialAt = double.NegativeInfinity;

    public CardAdsOptions Options { get; } = options ?? new CardAdsOptions();
    public bool Consent { get; private set; }
    public bool Started { get; private set; }
    public AdCardScreen? Screen { get; private set; }

    public event Action<AdsConfiguration>? SdkInitializationCompleted;
    public event Action<ImpressionData?>? ImpressionSuccess;

    private string appKey = "";
    private static Engine Engine => Engine.Current ?? throw new InvalidOperationException("no engine is running");
    internal double Now => Engine.Time.UnscaledTime;
    private double PlayTime => Engine.Time.TimeSinceStart;

    /// <summary>Whether an interstitial was shown less than the cap's seconds of play ago.</summary>
    public bool InterstitialCapped => PlayTime - lastInterstitialAt < Options.InterstitialCapSeconds;
    internal static IReadOnlyList<AdCardRecord> Cards => GameContent.Current?.AdCards ?? (IReadOnlyList<AdCardRecord>)Array.Empty<AdCardRecord>();

    public void ValidateIntegration()
    {
        var log = Engine.Services.Log;
        if (Cards.Count == 0) log.Warn("card ads: the content has no cards; no advertisement will fill");
        else log.Info($"card ads: integration is valid, {Cards.Count} cards");
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void Init(string key)
    {
        if (!double.IsNaN(startsAt)) return;
        appKey = key;
        Screen = AdCardScreen.Create(Engine, this);
        startsAt = Now + Options.StartSeconds;
    }

    public IAdUnit CreateRewardedAd(string adUnitId) => Add(new CardAdUnit(this, adUnitId, RewardedUnitName, rewarded: true));

    public IAdUnit CreateInterstitialAd(string adUnitId) =>
        Add(new CardAdUnit(this, adUnitId, InterstitialUnitName, rewarded: false) { TurnedOff = !Options.Interstitials || !GameSettings.Current.ads.interstitials });

    private CardAdUnit Add(CardAdUnit unit)
    {
        if (!Started) throw new InvalidOperationException("the service has not started");
        units.Add(unit);
        return unit;
    }

    /// <summary>Advances the start and the loads; the card screen calls it every frame.</summary>
    internal void Tick()
    {
        if (!Started && !double.IsNaN(startsAt) && Now >= startsAt)
        {
            Started = true;
            Engine.Services.Log.Info("card ads: started");
            SdkInitializationCompleted?.Invoke(new AdsConfiguration(appKey));
        }
        // by index, so the tick of every frame allocates nothing
        for (int i = 0; i < units.Count; i++) units[i].Tick(Now);
    }

    /// <summary>Draws whether a load fails, then a card; the card shown last is not drawn again at once when there is another.</summary>
    internal AdCardRecord? DrawLoad()
    {
        var cards = Cards;
        if (cards.Count == 0 || random.NextInt(0, 100) < Options.FailPercent) return null;
        int index = random.NextInt(0, cards.Count);
        if (cards[index].id == lastCard && cards.Count > 1) index = (index + 1 + random.NextInt(0, cards.Count - 1)) % cards.Count;
        return cards[index];
    }

    internal void Shown(CardAdUnit unit, AdCardRecord card)
    {
        lastCard = card.id;
        if (!unit.Rewarded) lastInterstitialAt = PlayTime;
        ImpressionSuccess?.Invoke(new ImpressionData(NetworkName, unit.UnitName, card.id, 0));
    }
}
