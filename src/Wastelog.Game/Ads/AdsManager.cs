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
/// A card comes up only at a break: while a hold, a press or a dialog is under way, while a fight, a lock or a
/// special event is on, and for a moment after a journal entry, it waits; so it takes no key or click meant
/// for the game.
/// </summary>
public class AdsManager : Component
{
    public const float FirstDelay = 120;
    public const float Interval = 300;
    public const string InterstitialEvent = "AD_Interstitial";
    /// <summary>Real seconds without a press or a held key or button before a waiting card comes up.</summary>
    public const double QuietSeconds = 1;
    /// <summary>Real seconds a new journal entry is left to be read before a waiting card comes up.</summary>
    public const double ReadSeconds = 2;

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

    /// <summary>Whether the player is in the middle of something the game screen shows (a fight, a lock, a special event).</summary>
    public Func<bool>? busy;

    private IAdUnit? registeredOn;
    private bool waiting;
    private double quietSince, readUntil;

    private static IAdUnit? Interstitial => AdsMediation.Instance?.InterstitialAd;

    public override void Awake() => Singleton = this;

    public override void Start() => Register();

    // A scene that starts before the service has (the game opened straight on the game screen) registers
    // as soon as the interstitial exists, so a failed load is still tried again.
    public override void Update()
    {
        if (registeredOn == null) Register();
        var input = Engine.Input;
        double now = Engine.Time.UnscaledTime;
        if (input.PointerHeld || input.PointerPressed || input.PointerReleased || input.AnyKeyHeld) quietSince = now;
        if (waiting && AtBreak())
        {
            waiting = false;
            ShowReadyInterstitial();
        }
    }

    /// <summary>
    /// A break of play: nothing held or pressed for a moment, no dialog open, no fight, lock or special event,
    /// and the latest journal entry has had its time to be read.
    /// </summary>
    public bool AtBreak()
    {
        double now = Engine.Time.UnscaledTime;
        if (now - quietSince < QuietSeconds || now < readUntil) return false;
        if (Messager.Find() is { AnyDialogOpen: true }) return false;
        return busy?.Invoke() != true;
    }

    /// <summary>The journal wrote an entry: a waiting card leaves the player the time to read it.</summary>
    public static void EntryWritten()
    {
        if (Singleton is { } pacer) pacer.readUntil = pacer.Engine.Time.UnscaledTime + ReadSeconds;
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

    /// <summary>
    /// Shows an interstitial when one is ready; called by the pacing and at natural breaks of play. The card waits
    /// for a break of play (see <see cref="AtBreak"/>); <paramref name="now"/> shows it at once, for a caller that is
    /// one (giving the hero up, which leaves the scene).
    /// </summary>
    public static void ShowAnyAds(bool now = false)
    {
        if (Singleton is not { } pacer) return;
        if (now || pacer.AtBreak()) pacer.ShowReadyInterstitial();
        else pacer.waiting = true;
    }

    /// <summary>Whether a card waits for a break of play.</summary>
    public bool Waiting => waiting;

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
            ShowAnyAds();
            timer = Interval;
        }
        else if (timer == 0) return;
        if (text != null) text.Text = Num.Text((int)timer);
    }
}
