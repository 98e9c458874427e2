using System.Collections;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A hold control let go before it filled says, for a moment, to keep holding: a click on it does nothing else,
/// and without a word a player takes it for a control that does not work.
/// </summary>
public sealed class HoldNudge : Component
{
    /// <summary>Game seconds the nudge stays on the control.</summary>
    public const double ShowSeconds = 1.5;

    public SliderController? controller;
    public Label? text;
    private readonly List<UiObject> hidden = new();
    private DelayedSteps? running;

    public static HoldNudge Add(SliderController controller)
    {
        var nudge = controller.Owner.AddComponent<HoldNudge>();
        nudge.controller = controller;
        nudge.text = UiKit.Localized(controller.Owner, "Nudge", RectLayout.Stretch(8, 0, 8, 0), "DescWords.KeepHolding", Theme.SmallSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        nudge.text.Bold = true;
        nudge.text.AutoShrink = true;
        nudge.text.Owner.SetActive(false);
        controller.ReleasedEarly += nudge.Show;
        return nudge;
    }

    public bool Shown => text != null && text.Owner.ActiveSelf;

    /// <summary>Puts the nudge in place of the control's texts and icon for a moment: the nudge spans the
    /// whole control, and at a large text size it runs over an icon left in place.</summary>
    public void Show()
    {
        if (text == null || !IsActiveAndEnabled) return;
        if (!Shown)
        {
            foreach (var child in Owner.Children)
                if (child != text.Owner && child.ActiveSelf && (child.GetComponent<Label>() != null || child.GetComponent<Image>() != null))
                {
                    child.SetActive(false);
                    hidden.Add(child);
                }
            text.Owner.SetActive(true);
        }
        running?.Stop();
        running = Engine.Delays.Start(this, HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        Hide();
    }

    // a new press takes the nudge away at once
    public override void Update()
    {
        if (Shown && controller is { touch: true }) Hide();
    }

    public override void OnDisable() => Hide();

    private void Hide()
    {
        running?.Stop();
        running = null;
        if (text == null || !Shown) return;
        text.Owner.SetActive(false);
        // a control that cannot act meanwhile shows its reason instead (HoldRefusal), not its caption
        bool canAct = controller?.slider?.Interactable != false;
        foreach (var child in hidden)
            if (!child.IsDestroyed && (canAct || child.Name == "Reason" || child.GetComponent<Image>() != null)) child.SetActive(true);
        hidden.Clear();
    }
}
