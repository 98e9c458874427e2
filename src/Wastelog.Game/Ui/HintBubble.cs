using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// The one bubble the status hints share: shown under (or above) the figure that claimed it this
/// frame, hidden on a frame that nobody claims it.
/// </summary>
public sealed class HintBubble : Component
{
    private const float Width = 300, Pad = 10, Gap = 6;
    public UiObject? panel;
    public Label? text;
    private long claimedFrame = -1;
    private float height = float.NaN;

    public static HintBubble Build(UiObject canvas, int sortOrder)
    {
        var root = UiKit.Node(canvas, "StatusHintBubble");
        root.SortOrder = sortOrder;
        var bubble = root.AddComponent<HintBubble>();
        var card = UiKit.Panel(root, "HintPanel", RectLayout.Box(0, 0, Width, 40), Theme.Background.WithAlpha(0.97f), 10, border: true);
        card.DropShadow = true;
        bubble.panel = card.Owner;
        bubble.text = UiKit.Text(card.Owner, "HintText", RectLayout.Stretch(Pad, 6, Pad, 6), "", Theme.SmallSize, Theme.Text, HAlign.Left, VAlign.Middle);
        card.Owner.SetActive(false);
        return bubble;
    }

    /// <summary>Shows the text beside the figure's rectangle for this frame.</summary>
    public void Claim(RectF figure, string caption)
    {
        if (panel == null || text == null) return;
        claimedFrame = Engine.Time.FrameCount;
        if (!ReferenceEquals(text.Text, caption) || float.IsNaN(height))
        {
            text.Text = caption;
            height = Engine.Services.Text.Layout(caption, text.StyleAt(text.FontSize), Width - 2 * Pad).Height + 12;
        }
        float x = Math.Clamp(figure.Center.X - Width / 2, 8, Engine.CanvasWidth - Width - 8);
        float y = figure.Y + figure.Height + Gap;
        if (y + height > Engine.CanvasHeight - 8) y = figure.Y - Gap - height;
        panel.Rect.OffsetMin = new Vec2(x, y);
        panel.Rect.OffsetMax = new Vec2(x + Width, y + height);
        if (!panel.ActiveSelf) panel.SetActive(true);
    }

    /// <summary>The hints claim the bubble in their updates; one that nobody claimed goes.</summary>
    public override void LateUpdate()
    {
        if (panel != null && panel.ActiveSelf && claimedFrame != Engine.Time.FrameCount) panel.SetActive(false);
    }

    /// <summary>The caption the bubble shows now, or null when it is hidden.</summary>
    public string? Shown => panel != null && panel.ActiveInHierarchy ? text?.Text : null;
}
