using Wastelog.Game.Content;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// The "How to play" page over any screen: opened by its controls or F1 (which also closes it), closed by
/// Escape or its close control. Its sections stack one under another at the heights their texts take in the
/// player's language and text size, so nothing is cut or shrunk; the page scrolls by wheel, drag and the
/// arrow, Page Up and Down, Home and End keys.
/// </summary>
public sealed class HelpPanel : Component
{
    private const float Gap = 18, RowGap = 8, IconSize = 40, RowIconSize = 28, TextLeft = 54, RowTextLeft = 40;
    private const float KeyStep = 60;

    public UiObject? panel;
    public ScrollList? scroll;
    public UiObject? content;
    public readonly List<Part> parts = new();

    /// <summary>The objects of one section, as the builder made them.</summary>
    public sealed class Part
    {
        public required HelpSection Section;
        public required Image Icon;
        public required Label Title, Text;
        public required List<(Image? Icon, Label Text, string Key)> Rows;
    }

    private string laidOutLanguage = "";
    private float laidOutScale = -1;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (panel == null || IsOpen) return;
        SoundManager.PlaySound("Кнопка0");
        panel.SetActive(true);
        LayOut();
        scroll?.ScrollTo(0);
    }

    public void Close() => panel?.SetActive(false);

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public override void Update()
    {
        var input = Engine.Input;
        if (input.WasPressed(Key.F1))
        {
            input.Consume(Key.F1);
            Toggle();
        }
        if (!IsOpen) return;
        if (input.WasPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            Close();
            return;
        }
        if (laidOutLanguage != L.CurrentLanguage || laidOutScale != Engine.TextScale) LayOut();
        ScrollByKeys(input);
    }

    // the arrows the focus did not take (the ring is not shown, or is on the page itself) scroll the page
    private void ScrollByKeys(InputState input)
    {
        if (scroll == null) return;
        if (Take(input, Key.Down)) scroll.ScrollTo(scroll.Offset + KeyStep);
        if (Take(input, Key.Up)) scroll.ScrollTo(scroll.Offset - KeyStep);
        float page = Math.Max(KeyStep, Engine.WorldRect(scroll.Owner).Height - KeyStep);
        if (Take(input, Key.PageDown)) scroll.ScrollTo(scroll.Offset + page);
        if (Take(input, Key.PageUp)) scroll.ScrollTo(scroll.Offset - page);
        if (Take(input, Key.End)) scroll.ScrollTo(scroll.MaxOffset);
        if (Take(input, Key.Home)) scroll.ScrollTo(0);
    }

    private static bool Take(InputState input, Key key)
    {
        if (!input.WasPressed(key)) return false;
        input.Consume(key);
        return true;
    }

    /// <summary>Writes every text in the current language and stacks the sections at the heights they take.</summary>
    public void LayOut()
    {
        if (content == null || scroll == null) return;
        laidOutLanguage = L.CurrentLanguage;
        laidOutScale = Engine.TextScale;
        float width = Engine.WorldRect(scroll.Owner).Width;
        if (width <= 0) return;
        float y = 4;
        foreach (var part in parts)
        {
            part.Title.Text = L.Localize(part.Section.TitleKey);
            part.Text.Text = L.Localize(part.Section.TextKey);
            float titleHeight = Math.Max(IconSize, Measure(part.Title, width - TextLeft));
            Place(part.Icon.Owner, 0, y, IconSize, IconSize);
            Place(part.Title.Owner, TextLeft, y, width - TextLeft, titleHeight);
            y += titleHeight + 4;
            float textHeight = Measure(part.Text, width);
            Place(part.Text.Owner, 0, y, width, textHeight);
            y += textHeight + RowGap;
            foreach (var (icon, text, key) in part.Rows)
            {
                text.Text = L.Localize(key);
                float left = icon == null ? 0 : RowTextLeft;
                float h = Math.Max(icon == null ? 0 : RowIconSize, Measure(text, width - left));
                if (icon != null) Place(icon.Owner, 0, y + 1, RowIconSize, RowIconSize);
                Place(text.Owner, left, y, width - left, h);
                y += h + RowGap;
            }
            y += Gap;
        }
        content.Rect = RectLayout.Box(0, 0, width, y);
        scroll.ScrollTo(scroll.Offset);
    }

    // the height the label's text takes at the player's text size, so the label never has to shrink it
    private float Measure(Label label, float width)
    {
        float size = MathF.Round(label.FontSize * Engine.TextScale);
        return MathF.Ceiling(Engine.Services.Text.Layout(label.Text, label.StyleAt(Math.Max(size, label.FontSize)), width).Height) + 2;
    }

    private static void Place(UiObject o, float x, float y, float w, float h) => o.Rect = RectLayout.Box(x, y, w, h);
}
