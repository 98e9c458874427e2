using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Platform.Loop;

using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// A dialog about one item: its picture tinted by quality, the quality caption, the name, the
/// description and the item's action buttons. It closes by itself once its item has left play
/// (consumed, equipped, taken apart, thrown away) and shows the new texts after an action that keeps it.
/// </summary>
public abstract class ItemMessage : Message
{
    public Image? image;
    /// <summary>The quality's star mark beside the picture.</summary>
    public Label? qualityMark;
    public string? sprite;
    /// <summary>The item the buttons act on.</summary>
    internal ItemMain? item;
    /// <summary>Why the controls shown disabled cannot act, above the row of controls.</summary>
    public Label? reasonText;
    /// <summary>Sets the controls' states, costs and reasons for the item as it is now; run again after every action.</summary>
    internal Action<ItemMessage>? controls;
    private readonly List<string> reasons = new();
    private float textBottom = float.NaN;

    public override void Start()
    {
        base.Start();
        if (image != null) image.Sprite = sprite;
    }

    /// <summary>
    /// The focus starts on the item's main use while it can act (equip, use, repair, buy or sell), else on the
    /// close control: never on taking apart or throwing away, which cannot be undone.
    /// </summary>
    protected override Component? DefaultFocus() =>
        FirstAble(Control("UseButton"), Control("RepairButton"), Control("BuyButton"), Control("SellButton"), Control("CloseButton"));

    public override void Update()
    {
        if (item is not null && item == null) CloseMessage();
    }

    /// <summary>Binds a control to an action on this dialog's item.</summary>
    internal void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.Add(() =>
        {
            // the dialog stays up until the frame after its item left play; a press in that time
            // (a click and Enter together) must not sell, use or take apart the same item again
            if (item is not null && !ItemMain.InPlay(item)) return;
            action();
            Refresh();
        });
    }

    internal void Bind(UiObject? control, Action action)
    {
        if (control == null) return;
        control.SetActive(true);
        Bind(control.GetComponent<Button>(), action);
    }

    /// <summary>Recomposes the texts of an item still in play, so a repair shows its new durability.</summary>
    internal void Refresh()
    {
        if (item == null || item.Owner.IsDestroyed) return;
        item.ComposeDescription();
        if (nameText != null) nameText.Text = item.names;
        if (descText != null) descText.Text = item.description;
        UpdateControls();
    }

    /// <summary>Asks the controls' states afresh, writes the reasons and fits the panel around it all.</summary>
    internal void UpdateControls()
    {
        reasons.Clear();
        controls?.Invoke(this);
        if (reasonText != null)
        {
            reasonText.Text = string.Join("\n", reasons);
            reasonText.Owner.SetActive(reasons.Count > 0);
            if (descText != null)
            {
                // the description ends above the reasons, so that the panel grows around them
                if (float.IsNaN(textBottom)) textBottom = descText.Owner.Rect.OffsetMax.Y;
                float room = reasons.Count == 0 ? 0 : ReasonRoom(reasonText);
                descText.Owner.Rect.OffsetMax = descText.Owner.Rect.OffsetMax with { Y = textBottom - room };
                var r = reasonText.Owner.Rect;
                r.OffsetMin = r.OffsetMin with { Y = r.OffsetMax.Y - room + 4 };
            }
        }
        FitPanel();
    }

    private float ReasonRoom(Label label)
    {
        float width = Engine.WorldRect(label.Owner).Width;
        return Engine.Services.Text.Layout(label.Text, label.StyleAt(ChosenSize(label)), width).Height + 8;
    }

    /// <summary>
    /// Shows a control able or unable to act. Unable, it is drawn disabled and its reason joins the
    /// reasons above the row; a cost or a yield shows small under its caption.
    /// </summary>
    internal void SetControl(Button? button, string? refusal, string? cost = null)
    {
        if (button == null) return;
        button.Interactable = refusal == null;
        var caption = button.Owner.FindChild("Caption");
        if (caption?.GetComponent<Label>() is { } captionLabel) captionLabel.Color = refusal == null ? Theme.Text : Theme.TextMuted;
        if (button.Owner.FindChild("Cost")?.GetComponent<Label>() is { } costLabel)
        {
            costLabel.Text = cost ?? "";
            costLabel.Owner.SetActive(cost != null);
            if (caption != null) caption.Rect = cost != null ? RectLayout.Stretch(6, 2, 6, 22) : RectLayout.Stretch(10, 4, 10, 4);
        }
        // an empty refusal tells its reason on the control itself (its cost line)
        if (!string.IsNullOrEmpty(refusal)) reasons.Add(refusal);
    }
}
