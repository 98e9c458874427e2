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

    private string Limit(string v)
    {
        var clean = new string(v.Where(ch => !char.IsControl(ch)).ToArray());
        var info = new StringInfo(clean);
        return info.LengthInTextElements <= CharacterLimit ? clean : info.SubstringByTextElements(0, CharacterLimit);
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
        var caret = Focused && ((long)(list.Time * 2) % 2 == 0) ? "|" : "";
        float size = Math.Max(FontSize, Math.Min(MathF.Round(FontSize * Engine.TextScale), rect.Height * 0.6f));
        var style = new TextStyle(size, empty ? PlaceholderColor : TextColor, HAlign.Left, VAlign.Middle, false);
        var layout = engine.Layout(EscapeTags(shown) + (empty ? "" : caret), style, rect.Width - 24);
        list.Text(new Vec2(rect.X + 12, rect.Y + (rect.Height - layout.Height) / 2), layout);
    }

    // typed text is shown as typed, never read as colour tags
    private static string EscapeTags(string s) => s.Replace("<", "\u2039").Replace(">", "\u203A");
}
