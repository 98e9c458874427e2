/*
 * Builds the help page as a hidden root with a dimmed backdrop, a card, a scrolling view and a
 * close button, and returns the HelpPanel that runs it. Build makes the controls for each entry of
 * HelpContents.Sections through Part, but leaves them unplaced and their texts blank; the
 * component gets the scroll, the content and the parts for that. OpenControl makes a button for
 * other screens and needs the HelpPanel that Build returned.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>The "How to play" page: short sections with the game's own pictures, over any screen.</summary>
public static class HelpPanelBuilder
{
    public const float Width = 508, Height = 920;
    private const float Margin = 18;

    /// <summary>Builds the hidden page on the canvas; returns its component.</summary>
    public static HelpPanel Build(UiObject canvas)
    {
        var root = UiKit.Node(canvas, "HelpPanel");
        root.SortOrder = 56; // over the settings panel, which opens it
        // The component sits on an object of its own beside the page, so hiding the page does not
        // switch off the component that has to open it.
        var help = canvas.Engine.CreateObject("Help", canvas).AddComponent<HelpPanel>();
        help.panel = root;
        UiKit.Panel(root, "Dim", RectLayout.Stretch(), Theme.Dim, 0).BlocksPointer = true;
        // opaque: a page to read, with nothing of the screen showing through
        var card = UiKit.Panel(root, "HelpCard", RectLayout.At(0.5f, 0.5f, 0, 0, Width, Height), Theme.Card.WithAlpha(1), 18, border: true);
        card.DropShadow = true;
        var c = card.Owner;
        UiKit.Panel(c, "TitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        var title = UiKit.Localized(c, "HelpTitle", RectLayout.Band(16, 44, Margin), "Help.Title", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        title.AutoShrink = true;

        // The 96 below the view hold the close button, 58 high and 24 above the card's edge, and a
        // gap of 14. This leaves 920 − 72 − 96 = 752 for the text.
        var view = UiKit.Node(c, "HelpView", RectLayout.Stretch(Margin, 72, Margin, 96));
        var scroll = view.AddComponent<ScrollList>();
        // The height is 0 because it depends on the texts, which are not written yet. The width is
        // 508 − 36 = 472, the same as the view's.
        var content = UiKit.Node(view, "HelpContent", RectLayout.Box(0, 0, Width - 2 * Margin, 0));
        scroll.Content = content;
        (help.scroll, help.content) = (scroll, content);
        for (int i = 0; i < HelpContents.Sections.Length; i++) help.parts.Add(Part(content, "Help" + i, HelpContents.Sections[i]));

        var close = UiKit.Button(c, "HelpClose", RectLayout.At(0.5f, 1, 0, -24, 240, 58), "DescWords.Close", help.Close);
        close.NormalColor = Theme.AccentDark;
        close.Shortcut = Key.Escape;
        root.SetActive(false);
        return help;
    }

    /// <summary>A control that opens the page, with its caption.</summary>
    public static Button OpenControl(UiObject parent, string name, RectLayout rect, HelpPanel help, float size = Theme.SmallSize)
    {
        var button = UiKit.Button(parent, name, rect, "Help.Open", help.Open, size);
        button.NormalColor = Theme.Chip;
        button.HoverColor = Theme.Card;
        return button;
    }

    /// <summary>
    /// All boxes start at the corner, most without a size, and only the icons have their final one.
    /// The names carry the section and row number, as in "Help0Row1".
    /// </summary>
    private static HelpPanel.Part Part(UiObject content, string name, HelpSection section)
    {
        var icon = UiKit.Picture(content, name + "Icon", RectLayout.Box(0, 0, 40, 40), section.Icon, Theme.Accent);
        var heading = UiKit.Text(content, name + "Title", RectLayout.Box(0, 0, 0, 0), "", Theme.BodySize + 1, Theme.Accent, HAlign.Left, VAlign.Middle);
        heading.Bold = true;
        var text = UiKit.Text(content, name + "Text", RectLayout.Box(0, 0, 0, 0), "", Theme.SmallSize + 1, Theme.Text);
        var rows = new List<(Image?, Label, string)>();
        for (int i = 0; i < section.Rows.Length; i++)
        {
            var row = section.Rows[i];
            // A row without a picture keeps a null in its place, so users of Rows must check the
            // image before touching it.
            var rowIcon = row.Icon == null ? null : UiKit.Picture(content, $"{name}Row{i}Icon", RectLayout.Box(0, 0, 28, 28), row.Icon);
            var line = UiKit.Text(content, $"{name}Row{i}", RectLayout.Box(0, 0, 0, 0), "", Theme.SmallSize, Theme.Text);
            rows.Add((rowIcon, line, row.TextKey));
        }
        return new HelpPanel.Part { Section = section, Icon = icon, Title = heading, Text = text, Rows = rows };
    }
}
