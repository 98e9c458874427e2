using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// The journal as a history the player scrolls (wheel, drag, the arrows under the focus, Page Up and Down):
/// every kept entry, the newest at the top in the large type, the older ones below it in the small muted one.
/// Each entry's box takes the height its text needs at the player's text size, so nothing shrinks to fit.
/// A new entry brings the list back to the top.
/// </summary>
public sealed class JournalHistory : Component
{
    public ScrollList? list;
    /// <summary>The entries' labels, newest first ("EventText0", "EventText1", ...); more are made as the history grows.</summary>
    public List<Label> lines = new();
    /// <summary>The newest entry's box is never lower than this, so the journal's look stays as it was with few entries.</summary>
    public float newestMinHeight = 196;
    public float olderFontSize = 20;
    private const float Gap = 14;

    private readonly List<string> shown = new();
    private float laidOutAt = float.NaN;
    private string newest = "";

    /// <summary>Shows the entries (oldest first, as the journal keeps them) with the newest at the top.</summary>
    public void Show(IReadOnlyList<string> entries)
    {
        if (list?.Content is not { } content) return;
        string latest = entries.Count > 0 ? entries[^1] : "";
        bool arrived = entries.Count != shown.Count || latest != newest;
        shown.Clear();
        for (int i = entries.Count - 1; i >= 0; i--) shown.Add(entries[i]);
        newest = latest;
        while (lines.Count < shown.Count) lines.Add(NewLine(content, lines.Count));
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Text = i < shown.Count ? shown[i] : "";
            // the two lines the screen was built with stay; later ones show only while they hold an entry
            if (i >= 2) lines[i].Owner.SetActive(i < shown.Count);
        }
        Layout();
        if (arrived) list.ScrollTo(0);
    }

    private Label NewLine(UiObject content, int index)
    {
        var label = UiKit.Text(content, "EventText" + Num.Text(index), RectLayout.Box(0, 0, 10, 10), "", olderFontSize, Theme.TextMuted);
        return label;
    }

    /// <summary>Stacks the entries, each as tall as its text at the chosen text size, with a gap between them.</summary>
    private void Layout()
    {
        if (list?.Content is not { } content) return;
        laidOutAt = Engine.TextScale;
        float width = Engine.WorldRect(list.Owner).Width;
        float y = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var label = lines[i];
            float size = MathF.Round(label.FontSize * Engine.TextScale);
            float height = label.Text.Length == 0 ? 0 : Engine.Services.Text.Layout(label.Text, label.StyleAt(size), width).Height + 4;
            if (i == 0) height = Math.Max(newestMinHeight, height);
            label.Owner.Rect = RectLayout.Box(0, y, width, Math.Max(1, height));
            y += height + (height > 0 ? Gap : 0);
        }
        content.Rect = RectLayout.Box(0, -list.Offset, width, Math.Max(1, y));
        list.ScrollTo(list.Offset);
    }

    public override void Update()
    {
        // the player changed the text size: the entries take their new heights
        if (laidOutAt != Engine.TextScale && shown.Count > 0) Layout();
    }
}
