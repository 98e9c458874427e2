/*
 * Draws the advertising cards and gives CardAdsService its heartbeat. Create builds a root that
 * outlives scenes, with the card as a hidden child; the root's Update ticks the service every
 * frame, card or no card, which is how the service starts and its loads finish. CardAdUnit.ShowAd
 * calls Show, Update then counts until the close control appears, and Close hides the card and
 * reports back to the unit. One set of widgets serves all cards, so Show must reset whatever the
 * last one left behind.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Content;

namespace Wastelog.Game.Ads.Cards;

/// <summary>
/// The full-screen card of the advertising service, above every scene. While a card is up it takes every
/// click and key; its close control comes after 3 seconds on an interstitial and after a 5-second
/// countdown on a rewarded card, and only then do Escape and Enter close it. Counts real time, since play is paused.
/// </summary>
public sealed class AdCardScreen : Component
{
    /// <summary>The countdown's unit, in the form its number takes.</summary>
    public const string SecondsKey = "Plural.Seconds";

    public const double InterstitialCloseAfter = 3;
    public const double RewardedCountdown = 5;
    /// <summary>Above every dialog of every scene.</summary>
    public const int Layer = 100_000;

    /// <summary>
    /// Build fills this and the widget fields below, apart from the service, which Create sets.
    /// </summary>
    public CardAdsService? service;
    public UiObject? card;
    public Label? kindText;
    public Label? titleText;
    public Label? bodyText;
    public Label? countdownText;
    public Image? picture;
    public Button? closeButton;
    public Label? closeCaption;

    /// <summary>
    /// The card and its unit are set together in Show and cleared together in Close; a null card
    /// means that nothing is up.
    /// </summary>
    private AdCardRecord? shownCard;
    private CardAdUnit? shownUnit;
    /// <summary>
    /// Real seconds since Show, advanced by Update.
    /// </summary>
    private double elapsed;

    public bool Showing => shownCard != null;
    public AdCardRecord? ShownCard => shownCard;
    /// <summary>
    /// Reads the control's own flag, which hiding the card does not clear. It can stay true after
    /// Close until the next Show, so callers must also check that a card is up.
    /// </summary>
    public bool CloseShown => closeButton != null && closeButton.Owner.ActiveSelf;

    public static AdCardScreen Create(Engine engine, CardAdsService service)
    {
        var root = engine.CreateObject("AdCards");
        root.Rect = RectLayout.Stretch();
        // The service keeps this one screen and is ticked only from its Update; if a scene change
        // removed it, pending loads would never finish.
        root.SurvivesSceneLoads = true;
        root.SortOrder = Layer;
        var screen = root.AddComponent<AdCardScreen>();
        screen.service = service;
        Build(screen, root);
        return screen;
    }

    private static void Build(AdCardScreen screen, UiObject root)
    {
        var card = UiKit.Node(root, "AdCard");
        var back = UiKit.Panel(card, "AdBackdrop", RectLayout.Stretch(), Theme.Background, 0);
        back.BlocksPointer = true;
        // Six stripes, at offsets 40, 210, 380, 550, 720 and 890.
        for (int i = 0; i < 6; i++)
            UiKit.Panel(card, "AdBand" + i, RectLayout.Band(i * 170 + 40, 60), Theme.BackgroundBand.WithAlpha(0.35f), 0);
        var frame = UiKit.Panel(card, "AdFrame", RectLayout.Stretch(24, 36, 24, 36), Theme.Card, 22, border: true);
        UiKit.Panel(frame.Owner, "AdTitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        UiKit.Localized(frame.Owner, "AdBadge", RectLayout.Band(22, 28, 20), "AdCards.Badge", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        screen.kindText = UiKit.Text(frame.Owner, "AdKind", RectLayout.Band(56, 40, 20), "", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        screen.kindText.Bold = true;
        screen.kindText.AutoShrink = true;
        screen.picture = UiKit.Picture(frame.Owner, "AdPicture", RectLayout.At(0.5f, 0, 0, 116, 280, 280), "Image/UI/Emblem");
        screen.titleText = UiKit.Text(frame.Owner, "AdTitle", RectLayout.Band(414, 44, 28), "", 28, Theme.Text, HAlign.Center, VAlign.Middle);
        screen.titleText.Bold = true;
        screen.titleText.AutoShrink = true;
        screen.bodyText = UiKit.Text(frame.Owner, "AdText", RectLayout.Stretch(34, 470, 34, 190), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Top);
        screen.countdownText = UiKit.Text(frame.Owner, "AdCountdown", RectLayout.At(0, 1, 20, -170, 452, 40), "", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        screen.closeButton = UiKit.Button(frame.Owner, "AdCloseButton", RectLayout.At(0.5f, 1, 0, -40, 300, 68), "", screen.Close, 26);
        screen.closeButton.NormalColor = Theme.AccentDark;
        // The button is built with an empty caption; its label is kept because Show words it anew
        // for each unit.
        screen.closeCaption = screen.closeButton.Owner.GetComponentInChildren<Label>();
        screen.card = card;
        // Hides the child, not the root, whose Update has to keep running.
        card.SetActive(false);
    }

    /// <summary>Puts the card up for the unit; the unit reports the display.</summary>
    internal void Show(AdCardRecord record, CardAdUnit unit)
    {
        // CardAdUnit.ShowAd has already checked that no card is up; a second call would replace
        // the first card without its unit hearing of a close.
        shownCard = record;
        shownUnit = unit;
        elapsed = 0;
        if (kindText != null) kindText.Text = L.Localize(record.KindKey);
        if (titleText != null) titleText.Text = L.Localize(record.titleKey);
        if (bodyText != null) bodyText.Text = L.Localize(record.textKey);
        if (picture != null)
        {
            picture.Sprite = record.picture;
            // a picture card is mostly its picture
            picture.Owner.Rect = record.kind == AdCardRecord.Picture
                ? RectLayout.At(0.5f, 0, 0, 108, 300, 300)
                : RectLayout.At(0.5f, 0, 0, 116, 280, 280);
        }
        if (closeCaption != null) closeCaption.Text = L.Localize(unit.Rewarded ? "AdCards.Continue" : "AdCards.Close");
        // RefreshCountdown only ever turns the control on, so it has to be hidden here, or a card
        // could be closed at once with the control left from the last one.
        closeButton?.Owner.SetActive(false);
        RefreshCountdown();
        Engine.Input.KeyboardOwner = this;
        card?.SetActive(true);
    }

    public override void Update()
    {
        // Comes before the test for a card: loads and the service's start must advance while
        // nothing is shown.
        service?.Tick();
        if (!Showing) return;
        // Unscaled, because AdsMediation sets the time scale to 0 while a card is up.
        elapsed += Engine.Time.UnscaledDeltaTime;
        RefreshCountdown();
        if (CloseShown && (Engine.Input.WasPressedBy(this, Key.Escape) || Engine.Input.WasPressedBy(this, Key.Enter))) Close();
    }

    private void RefreshCountdown()
    {
        if (shownUnit == null) return;
        double closeAfter = shownUnit.Rewarded ? RewardedCountdown : InterstitialCloseAfter;
        bool closable = elapsed >= closeAfter;
        if (closable && closeButton != null && !closeButton.Owner.ActiveSelf) closeButton.Owner.SetActive(true);
        if (countdownText == null) return;
        // An interstitial shows no text. A rewarded card rounds up: after 2.3 seconds, 5 - 2.3 =
        // 2.7 gives 3, and the last number is 1, since from 5 seconds on the ready text takes
        // over.
        string text = !shownUnit.Rewarded ? ""
            : closable ? L.Localize("AdCards.RewardReady")
            : Words.Join(L.Localize("AdCards.RewardIn"), Plural.Of((int)Math.Ceiling(closeAfter - elapsed), SecondsKey));
        if (countdownText.Text != text) countdownText.Text = text;
    }

    /// <summary>The close control: takes the card down and tells its unit.</summary>
    public void Close()
    {
        // Returns when no card is up or the control has not appeared, so a repeated or early call
        // reports nothing.
        if (shownCard is not { } record || shownUnit is not { } unit || !CloseShown) return;
        // Cleared before the unit is told, since its OnAdClosed handlers run inside that call and
        // ShowAd refuses a new card while Showing is true.
        shownCard = null;
        shownUnit = null;
        card?.SetActive(false);
        // Gives the keyboard up only if it is still held here, so a later owner keeps it.
        if (ReferenceEquals(Engine.Input.KeyboardOwner, this)) Engine.Input.KeyboardOwner = null;
        unit.Closed(record);
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Engine.Input.KeyboardOwner, this)) Engine.Input.KeyboardOwner = null;
    }
}
