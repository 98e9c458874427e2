using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Input;

/// <summary>
/// The small key cap a control shows in its corner when a key acts on it directly ("1", "Space", "Enter").
/// The game gives the names of the word keys in the player's language through <see cref="Names"/>.
/// </summary>
public static class KeyHint
{
    private static readonly Rgba CapColor = new(0, 0, 0, 0.45f);
    private static readonly Rgba CapBorder = new(1, 1, 1, 0.35f);
    private static readonly Rgba CapText = new(1, 1, 1, 0.85f);
    public const float FontSize = 14;

    /// <summary>The shown name of a key: the running engine's (<see cref="Loop.Engine.KeyNames"/>), or the built-in English name.</summary>
    public static string Name(Key key) => Loop.Engine.Current?.KeyNames?.Invoke(key) ?? BuiltInNames.GetOrAdd(key, static k => k switch
    {
        >= Key.D1 and <= Key.D9 => ((int)(k - Key.D1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.D0 => "0",
        Key.Escape => "Esc",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => k.ToString(),
    });

    // Caps are drawn on every frame: their names and style are made once, not per draw.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Key, string> BuiltInNames = new();
    private static readonly TextStyle Style = new(FontSize, CapText, HAlign.Left, VAlign.Top, false);

    /// <summary>Draws the key cap at the top-right corner of the rectangle.</summary>
    public static void Draw(DrawList list, TextEngine text, RectF rect, Key key)
    {
        if (key == Key.None) return;
        var layout = text.Layout(Name(key), Style, 200);
        float w = Math.Max(20, layout.Width + 10), h = layout.Height + 4;
        var cap = new RectF(rect.Right - w - 6, rect.Y + 5, w, h);
        if (cap.X < rect.X + 2 || cap.Bottom > rect.Bottom) return; // too small a control for a cap
        list.Fill(cap, CapColor, 5);
        list.Stroke(cap, CapBorder, 5, 1);
        list.Text(new Vec2(cap.X + (w - layout.Width) / 2, cap.Y + 2), layout);
    }
}
