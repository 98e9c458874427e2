using Wastelog.Game.Ui;
using Wastelog.Platform.Ads;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Session;

namespace Wastelog.Game.Ads;

/// <summary>
/// Paces interstitial advertisements in the game scene: the first comes 120 seconds of play after the
/// explore control was first touched, then one every 300 seconds; any interstitial shown at a natural
/// break (travel, the settlement's services, giving the hero up) starts the 300 seconds again.
/// </summary>
public class AdsManager : Component
{
    public const float FirstDelay = 120;
    public const float Interval = 300;
    public const string InterstitialEvent = "AD_Interstitial";

    /// <summary>The session's pacer, once one has registered.</summary>
    public static AdsManager? Singleton
    {
        get => GameSession.Current.Find<AdsManager>();
        set => GameSession.Current.Put(value);
    }

    public float timer = FirstDelay;
    public bool hasAtLeastOneEvent;
    /// <summary>Shows the countdown, when the layout has one.</summary>
    public Label? text;

    private IAdUnit? registeredOn;

    private static IAdUnit? Interstitial => AdsMediation.Instance?.InterstitialAd;

    public override void Awake() => Singleton = this;

    public override void Start() => Register();

    // A scene that starts before the service has (the game opened straight on the game screen) registers
    // as soon as the interstitial exists, so a failed load is still tried again.
    public override void Update()
    {
        if (registeredOn == null) Register();
    }

    private void Register()
    {
        if (Interstitial is not { } ad) return;
        ad.LoadAd();
        ad.OnAdLoadFailed += LoadAgain;
        ad.OnAdDisplayed += LoadNext;
        registeredOn = ad;
    }

    public override void OnDestroy()
    {
        if (registeredOn != null)
        {
            registeredOn.OnAdLoadFailed -= LoadAgain;
            registeredOn.OnAdDisplayed -= LoadNext;
            registeredOn = null;
        }
        if (ReferenceEquals(Singleton, this)) Singleton = null;
    }

    private void LoadAgain(AdError error) => registeredOn?.LoadAd();

    private void LoadNext(AdInfo info) => registeredOn?.LoadAd();

    /// <summary>Shows an interstitial when one is ready; called by the pacing and at natural breaks of play.</summary>
    public static void ShowAnyAds() => Singleton?.ShowReadyInterstitial();

    /// <summary>Tells the pacer that the player has touched the explore control.</summary>
    public static void CheckFirstEvent()
    {
        if (Singleton != null) Singleton.hasAtLeastOneEvent = true;
    }

    private void ShowReadyInterstitial()
    {
        if (Interstitial is not { } ad || !ad.IsAdReady()) return;
        AdsMediation.Instance!.ShowInterstitialAd();
        Engine.Services.Analytics.Send(InterstitialEvent);
        timer = Interval;
    }

    public override void FixedUpdate()
    {
        if (!hasAtLeastOneEvent) return;
        timer -= Engine.Time.DeltaTime;
        if (timer < 0)
        {
            ShowReadyInterstitial();
            timer = Interval;
        }
        else if (timer == 0) return;
        if (text != null) text.Text = Num.Text((int)timer);
    }
}
