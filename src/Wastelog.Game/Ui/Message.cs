using Wastelog.Game.Session;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A message dialog: a title, a text and a close control, drawn above the screen. Each dialog takes
/// the next drawing order from a shared counter that runs from −50 to 50 and then starts again.
/// </summary>
public class Message : Component
{
    public const int FirstOrder = -50;
    public const int LastOrder = 50;

    /// <summary>The session's counters of the dialogs' drawing order and creation.</summary>
    private sealed class Counters
    {
        public int orderCounter = FirstOrder;
        public long created;
    }

    private static Counters Session => GameSession.Current.Part<Counters>();

    public static int orderCounter { get => Session.orderCounter; set => Session.orderCounter = value; }

    public Label? nameText;
    public Label? descText;
    public Label? qualityText;
    public UiObject? deleteButton;
    /// <summary>The panel whose height follows the text.</summary>
    public UiObject? panel;
    /// <summary>The "x3" beside the title of a notice that came again while it was open.</summary>
    public Label? countText;
    /// <summary>The control that closes every open notice; shown while more than one is open.</summary>
    public UiObject? closeAllButton;
    /// <summary>The own close control, moved aside while the close-all control shows beside it.</summary>
    public UiObject? closeButton;

    /// <summary>How many times this notice has been raised while it was open.</summary>
    public int Count { get; private set; } = 1;

    /// <summary>Creation sequence; among equal drawing orders the later dialog is on top.</summary>
    public long Sequence { get; private set; }

    public override void Awake()
    {
        Owner.SortOrder = orderCounter;
        orderCounter += 1;
        if (orderCounter > LastOrder) orderCounter = FirstOrder;
        Sequence = ++Session.created;
    }

    public override void Start()
    {
        FitPanel();
        // the keyboard starts on the dialog's default control and goes back to its opener when it closes
        Engine.Focus.EnterLayer(Owner, DefaultFocus());
    }

    /// <summary>The control the focus starts on: one that can act and undoes nothing (a notice's close control).</summary>
    protected virtual Component? DefaultFocus() => FirstAble(closeButton?.GetComponent<Button>(), Control("CloseButton"));

    /// <summary>A control of the dialog's panel by name.</summary>
    protected Button? Control(string name) => (panel ?? Owner.FindChild("Panel"))?.FindChild(name)?.GetComponent<Button>();

    /// <summary>The first of the controls that is shown and can act.</summary>
    protected static Component? FirstAble(params Button?[] buttons)
    {
        foreach (var b in buttons)
            if (b is { Interactable: true } && b.Owner.ActiveSelf) return b;
        return null;
    }

    /// <summary>
    /// Grows or shrinks the panel around its texts, measured at the player's text size: the panel makes room
    /// for the larger text rather than the text shrinking back into the panel.
    /// </summary>
    public void FitPanel()
    {
        if (panel is null || descText is null) return;
        var rect = Engine.WorldRect(descText.Owner);
        var layout = Engine.Services.Text.Layout(descText.Text, descText.StyleAt(ChosenSize(descText)), rect.Width);
        float chrome = panel.Rect.OffsetMax.Y - panel.Rect.OffsetMin.Y - rect.Height;
        float height = Math.Clamp(chrome + layout.Height + 8, 260, 880);
        panel.Rect.OffsetMin = panel.Rect.OffsetMin with { Y = -height / 2 };
        panel.Rect.OffsetMax = panel.Rect.OffsetMax with { Y = height / 2 };
    }

    /// <summary>The size a label's text is drawn at when it has room: its own size times the player's text size.</summary>
    protected float ChosenSize(Label label) => MathF.Round(label.FontSize * Engine.TextScale);

    public void CloseMessage() => Engine.Destroy(Owner);

    /// <summary>The same notice came again while this one is open: the counter goes up instead of a second copy.</summary>
    public void Repeat()
    {
        Count += 1;
        if (countText == null) return;
        countText.Text = "×" + Num.Text(Count);
        (countText.Owner.Parent ?? countText.Owner).SetActive(true);
    }

    /// <summary>Shows or hides the close-all control; the own close control makes room for it.</summary>
    internal void ShowCloseAll(bool show)
    {
        if (closeAllButton == null || closeAllButton.ActiveSelf == show) return;
        closeAllButton.SetActive(show);
        if (closeButton == null) return;
        float x = show ? -CloseAllOffset : 0, w = show ? SideBySideWidth : SingleWidth;
        closeButton.Rect.OffsetMin = closeButton.Rect.OffsetMin with { X = x - w / 2 };
        closeButton.Rect.OffsetMax = closeButton.Rect.OffsetMax with { X = x + w / 2 };
    }

    internal const float SingleWidth = 220, SideBySideWidth = 196, CloseAllOffset = 112;
}
