using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// Measures every text of a built scene against its box: the texts bound to keys in every panel, shown
/// or hidden (so tabs, dialogs and overlays are measured without being opened), and every other text
/// shown now. A text that does not fit even after its label shrinks it, or that splits a word over two
/// lines, is an overflow.
/// </summary>
public static class TextFitCheck
{
    public readonly record struct Overflow(string Scene, string What, string Language, string Size, string Text,
        float NeededWidth, float NeededHeight, float BoxWidth, float BoxHeight)
    {
        public override string ToString() => FormattableString.Invariant(
            $"{Scene}: {What} [{Language}, text size {Size}] needs {NeededWidth:0}x{NeededHeight:0} in a box of {BoxWidth:0}x{BoxHeight:0}: \"{Text}\"");
    }

    /// <summary>The overflows of the engine's scene in the current language and text size.</summary>
    public static List<Overflow> Check(Engine engine, string size)
    {
        var found = new List<Overflow>();
        string scene = engine.Scenes.ActiveScene ?? "?";
        string language = L.CurrentLanguage;
        foreach (var root in engine.Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.IsDestroyed) continue;
                var label = o.GetComponent<Label>();
                if (label == null) continue;
                var bound = o.GetComponent<LanguageBoundLabel>();
                // a key-bound text is measured wherever it is; any other text only where it is shown now
                if (bound == null && !o.ActiveInHierarchy) continue;
                if (bound != null) Guard.Run(bound.Refresh, "text fit");
                if (label.Text.Length == 0) continue;
                var rect = engine.WorldRect(o);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                var layout = label.LayoutIn(rect);
                if (layout.Width <= rect.Width + 0.5f && layout.Height <= rect.Height + 0.5f && !Platform.Text.WordBreaks.SplitsAWord(layout)) continue;
                string what = o.GetComponent<LocalizedLabel>() is { key.Length: > 0 } keyed ? "key " + keyed.key : "label " + PathOf(o);
                found.Add(new Overflow(scene, what, language, size, label.PlainText, layout.Width, layout.Height, rect.Width, rect.Height));
            }
        }
        return found;
    }

    /// <summary>
    /// The overflows of texts that a label shows in turn (the journal's entries, say): each text by key, as
    /// the label would show it with the prefix before it.
    /// </summary>
    public static List<Overflow> CheckTexts(Label label, IEnumerable<string> keys, string prefix, string size)
    {
        var found = new List<Overflow>();
        var engine = label.Engine;
        var rect = engine.WorldRect(label.Owner);
        string before = label.Text;
        foreach (string key in keys)
        {
            label.Text = prefix + L.Localize(key);
            var layout = label.LayoutIn(rect);
            if (layout.Width <= rect.Width + 0.5f && layout.Height <= rect.Height + 0.5f) continue;
            found.Add(new Overflow(engine.Scenes.ActiveScene ?? "?", "key " + key + " in " + PathOf(label.Owner), L.CurrentLanguage, size,
                label.PlainText, layout.Width, layout.Height, rect.Width, rect.Height));
        }
        label.Text = before;
        return found;
    }

    private static string PathOf(UiObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null && p.Parent != null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
