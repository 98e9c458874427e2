using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A hold control that cannot act is drawn disabled, and its caption gives way to the reason: travel
/// without a dry ration, a service the hero cannot pay, a recipe without its items or parts. The action's
/// own refusals stay behind it, but a disabled control can be neither held nor focused, so they never show.
/// </summary>
public sealed class HoldRefusal : Component
{
    public Slider? slider;
    /// <summary>The control's own caption, hidden while a reason shows.</summary>
    public UiObject? caption;
    public Label? reasonText;
    /// <summary>Why the control cannot act now, or null when it can.</summary>
    public Func<string?>? reason;

    private string? shown;
    private bool refreshed;
    private Rgba background, border;

    /// <summary>Gives a hold control its reason line over the caption's place.</summary>
    public static HoldRefusal Add(Slider slider, Label caption, Func<string?> reason)
    {
        var refusal = slider.Owner.AddComponent<HoldRefusal>();
        refusal.slider = slider;
        refusal.caption = caption.Owner;
        refusal.reason = reason;
        refusal.reasonText = UiKit.Text(slider.Owner, "Reason", caption.Owner.Rect, "", caption.FontSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        refusal.reasonText.AutoShrink = true;
        refusal.reasonText.Owner.SetActive(false);
        refusal.background = slider.BackgroundColor;
        refusal.border = slider.BorderColor;
        return refusal;
    }

    /// <summary>The reason shown now, or null while the control can act.</summary>
    public string? Reason => shown;

    public override void OnEnable() => Refresh();

    public override void FixedUpdate() => Refresh();

    public void Refresh()
    {
        if (slider == null) return;
        string? now = reason?.Invoke();
        if (refreshed && ReferenceEquals(now, shown)) return;
        refreshed = true;
        shown = now;
        bool can = now == null;
        slider.Interactable = can;
        if (!can && slider.GetComponent<SliderController>() is { } controller) controller.touch = false;
        slider.BackgroundColor = can ? background : Theme.Background;
        slider.BorderColor = can ? border : border.WithAlpha(border.A * 0.4f);
        caption?.SetActive(can);
        if (reasonText != null)
        {
            reasonText.Text = now ?? "";
            reasonText.Owner.SetActive(!can);
        }
    }
}
