/*
 * Holds one line of typed text and draws it with a placeholder or a blinking caret. Typing,
 * Backspace and callers all change it through the Text setter, which filters the value with Limit
 * and raises OnValueChanged only when the result differs. When FitToBox is set, Limit asks Fits,
 * which measures at the same font size Draw uses. Enter or Escape drops the focus and raises
 * OnEndEdit.
 */
using System.Globalization;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Widgets;

/// <summary>A one-line text box that takes Cyrillic and Latin typing while it has the focus.</summary>
public sealed class InputField : Component, IDrawable, IPointerTarget, ITextTarget, IFocusable
{
    private string text = "";

    public string Placeholder { get; set; } = "";
    public int CharacterLimit { get; set; } = 24;
    public float FontSize { get; set; } = 24;
    public Rgba TextColor { get; set; } = Rgba.White;
    public Rgba PlaceholderColor { get; set; } = new(1, 1, 1, 0.4f);
    public Rgba BackgroundColor { get; set; } = Rgba.FromBytes(25, 24, 22, 235);
    public Rgba BorderColor { get; set; } = Rgba.FromBytes(150, 132, 96, 200);
    public Rgba FocusColor { get; set; } = Rgba.FromBytes(220, 180, 90);
    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();
    public bool Focused { get; set; }
    public bool AcceptsPointer => true;
    public bool CanFocus => true;
    public float FocusRadius => 10;
    /// <summary>The field takes typing once the focus reaches it; Enter ends the editing.</summary>
    public void FocusPress(bool down) { }

    public string Text
    {
        get => text;
        set
        {
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Keeps only what fits the box on one line (with room for the caret), besides the character limit.</summary>
    public bool FitToBox { get; set; }

    private const float Padding = 12;

    private string Limit(string v)
    {
        var clean = new string(v.Where(ch => !char.IsControl(ch)).ToArray());
        var info = new StringInfo(clean);
        // CharacterLimit counts text elements, not chars, so a letter with a combining accent
        // counts as one and is cut whole.
        int count = Math.Min(info.LengthInTextElements, CharacterLimit);
        while (count > 0 && FitToBox && !Fits(info.SubstringByTextElements(0, count))) count--;
        // Empty text must return as it is, since SubstringByTextElements throws on an empty
        // string.
        return count == info.LengthInTextElements ? clean : info.SubstringByTextElements(0, count);
    }

    private bool Fits(string candidate)
    {
        if (IsDestroyed) return true;
        var rect = Engine.WorldRect(Owner);
        float room = rect.Width - 2 * Padding;
        var style = new TextStyle(ShownSize(rect), TextColor, HAlign.Left, VAlign.Middle, false);
        // The caret is measured too, so a full box still has room for it: a width of 200 leaves
        // 176 for both.
        return Engine.Services.Text.Layout(EscapeTags(candidate) + "|", style, 0).Width <= room;
    }

    public void TypeText(string typed) => Text = text + typed;

    public void KeyPressed(Key key)
    {
        switch (key)
        {
            case Key.Backspace when text.Length > 0:
                var info = new StringInfo(text);
                Text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
                break;
            case Key.Enter:
            case Key.Escape:
                // Cleared first, so OnEndEdit handlers see the field unfocused; Escape keeps the
                // text just as Enter does.
                Focused = false;
                OnEndEdit.Invoke(text);
                break;
        }
    }

    public void Draw(DrawList list, RectF rect)
    {
        list.Fill(rect, BackgroundColor, 10);
        list.Stroke(rect, Focused ? FocusColor : BorderColor, 10, 2);
        var engine = Engine.Services.Text;
        bool empty = text.Length == 0;
        var shown = empty ? Placeholder : text;
        // A time of 1.2 gives 2, even, so the caret shows; 1.7 gives 3 and hides it.
        var caret = Focused && ((long)(list.Time * 2) % 2 == 0) ? "|" : "";
        var style = new TextStyle(ShownSize(rect), empty ? PlaceholderColor : TextColor, HAlign.Left, VAlign.Middle, false);
        var layout = engine.Layout(EscapeTags(shown) + (empty ? "" : caret), style, rect.Width - 2 * Padding);
        list.Text(new Vec2(rect.X + Padding, rect.Y + (rect.Height - layout.Height) / 2), layout);
    }

    /// <summary>
    /// The scaled size is capped at 0.6 of the box height but never drops below FontSize: 24 at
    /// scale 1.5 is 36, which a height of 50 cuts to 30 and a height of 30 brings back to 24.
    /// </summary>
    private float ShownSize(RectF rect) => Math.Max(FontSize, Math.Min(MathF.Round(FontSize * Engine.TextScale), rect.Height * 0.6f));

    // typed text is shown as typed, never read as colour tags
    private static string EscapeTags(string s) => s.Replace("<", "\u2039").Replace(">", "\u203A");
}
