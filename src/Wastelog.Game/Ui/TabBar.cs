using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// The tab strip of the game screen. A screen adds its tab with one call (its name, the key of its
/// caption, its icon and the builder of its panel); the strip lays the controls out in up to two rows
/// of icon-and-caption cells, so every tab fits the canvas in every language. The first tab added is
/// the one open at start. Every control switches through <see cref="OpenTab"/>.
/// </summary>
public sealed class TabBar : Component
{
    /// <summary>Where the strip sits on the screen.</summary>
    public const float StripTop = 206, StripHeight = 100;
    /// <summary>Where every tab's panel sits on the screen: full width below the strip, to the bottom.</summary>
    public const float PanelTop = 312, PanelHeight = 648;
    public const int MaxColumns = 5;
    private const float Margin = 12, Gap = 6, RowGap = 4;

    private readonly List<Entry> entries = new();
    // pages that open over or within the tabs (the help, say): names --tab accepts beside the tabs
    private readonly List<(string Name, Action Open)> pages = new();

    /// <summary>The object the panels are made under (the game screen).</summary>
    public UiObject? screen;

    private sealed record Entry(string Name, UiObject Control, UiObject Panel, OpenTab Tab);

    /// <summary>The names of the tabs, in the order they were added; these are what --tab accepts.</summary>
    public IReadOnlyList<string> Names => entries.Select(e => e.Name).ToList();
    public IReadOnlyList<UiObject> Panels => entries.Select(e => e.Panel).ToList();
    public IReadOnlyList<Button> Buttons => entries.Select(e => e.Control.GetComponent<Button>()!).ToList();

    /// <summary>Makes the strip on the screen.</summary>
    public static TabBar Create(UiObject screen)
    {
        var node = UiKit.Node(screen, "TabBar", RectLayout.Box(0, StripTop, Platform.Loop.Engine.CanvasWidth, StripHeight));
        var bar = node.AddComponent<TabBar>();
        bar.screen = screen;
        return bar;
    }

    /// <summary>
    /// Adds a tab: its panel "{Name}Tab" (say "TraderTab" for "trader") is made below the strip and handed to
    /// build; its control is "{Name}TabButton". Returns the panel.
    /// </summary>
    public UiObject Add(string name, string captionKey, string icon, Action<UiObject>? build = null)
    {
        if (entries.Any(e => e.Name == name)) throw new InvalidOperationException($"tab '{name}' is added twice");
        string title = char.ToUpperInvariant(name[0]) + name[1..];
        var panel = UiKit.Node(screen ?? Owner, title + "Tab", RectLayout.Box(0, PanelTop, Platform.Loop.Engine.CanvasWidth, PanelHeight));
        var control = MakeControl(title + "TabButton", captionKey, icon);
        var tab = control.AddComponent<OpenTab>();
        control.GetComponent<Button>()!.OnClick.Add(() => tab.OpenTab_(panel));
        entries.Add(new Entry(name, control, panel, tab));
        control.GetComponent<Button>()!.Shortcut = FreeLetter(name);
        foreach (var e in entries)
        {
            e.Tab.allButtons.Clear();
            e.Tab.allButtons.AddRange(entries.Select(x => x.Control));
            e.Tab.closesTabs.Clear();
            e.Tab.closesTabs.AddRange(entries.Select(x => x.Panel));
        }
        bool first = entries.Count == 1;
        control.GetComponent<Image>()!.Color = first ? OpenTab.Dimmed : Rgba.White;
        build?.Invoke(panel);
        panel.SetActive(first);
        LayOut();
        return panel;
    }

    /// <summary>
    /// The letter key that opens a tab: the first letter of its name that no earlier tab took ("J" for the
    /// journal, "I" for the inventory). Letters leave the number keys to the battle and the special events.
    /// </summary>
    private Key FreeLetter(string name)
    {
        foreach (char ch in name.ToUpperInvariant())
        {
            if (ch is < 'A' or > 'Z') continue;
            var key = Key.A + (ch - 'A');
            if (!Taken(key)) return key;
        }
        return Key.None;
    }

    private bool Taken(Key key) => entries.Any(e => e.Control.GetComponent<Button>()!.Shortcut == key);

    /// <summary>The control of the named tab, or null.</summary>
    public UiObject? ControlOf(string name) => entries.FirstOrDefault(e => e.Name == name)?.Control;

    /// <summary>The panel of the named tab, or null.</summary>
    public UiObject? PanelOf(string name) => entries.FirstOrDefault(e => e.Name == name)?.Panel;

    /// <summary>Opens the named tab as its control does; false when there is no such tab.</summary>
    public bool Open(string name)
    {
        var entry = entries.FirstOrDefault(e => e.Name == name);
        if (entry == null) return false;
        entry.Tab.OpenTab_(entry.Panel);
        return true;
    }

    /// <summary>Adds a page that is not a tab of its own but that --tab can open by name.</summary>
    public void AddPage(string name, Action open)
    {
        if (entries.Any(e => e.Name == name) || pages.Any(p => p.Name == name)) throw new InvalidOperationException($"page '{name}' is added twice");
        pages.Add((name, open));
    }

    /// <summary>
    /// Opens the named tab of the scene's strip (for --tab); returns an error naming the valid tabs when
    /// there is no such tab, or when the scene has no tab strip.
    /// </summary>
    public static string? OpenInScene(Platform.Loop.Engine engine, string name)
    {
        var bar = engine.FindComponents<TabBar>().FirstOrDefault();
        if (bar == null) return $"the scene {engine.Scenes.ActiveScene} has no tabs; --tab needs the game screen";
        if (bar.Open(name)) return null;
        foreach (var page in bar.pages)
            if (page.Name == name) { page.Open(); return null; }
        return $"unknown tab '{name}'; the tabs are: {string.Join(", ", bar.Names.Concat(bar.pages.Select(p => p.Name)))}";
    }

    private UiObject MakeControl(string objectName, string captionKey, string icon)
    {
        var node = UiKit.Node(Owner, objectName);
        var face = node.AddComponent<Image>();
        face.Color = Rgba.White;
        face.CornerRadius = 12; // the tab switch tints it; it stays hidden under the rounded button
        var button = node.AddComponent<Button>();
        button.NormalColor = Theme.Chip;
        button.HoverColor = Theme.Card;
        button.CornerRadius = 12;
        UiKit.Picture(node, "Icon", RectLayout.At(0.5f, 0, 0, 4, 22, 22), icon, Theme.Text);
        var caption = UiKit.Localized(node, "Caption", RectLayout.Stretch(4, 26, 4, 2), captionKey, 15, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.AutoShrink = true;
        node.AddComponent<TabLook>();
        return node;
    }

    /// <summary>One row for up to five tabs, else two rows with the larger half on top.</summary>
    private void LayOut()
    {
        int n = entries.Count;
        int rows = n <= MaxColumns ? 1 : 2;
        int perRow = (n + rows - 1) / rows;
        float rowHeight = (StripHeight - (rows - 1) * RowGap) / rows;
        if (rows == 1) rowHeight = Math.Min(rowHeight, 64);
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, column = i % perRow;
            int inRow = row == 0 ? Math.Min(perRow, n) : n - perRow;
            float width = (Platform.Loop.Engine.CanvasWidth - 2 * Margin - (inRow - 1) * Gap) / inRow;
            entries[i].Control.Rect = RectLayout.Box(Margin + column * (width + Gap), row * (rowHeight + RowGap), width, rowHeight);
        }
    }
}
