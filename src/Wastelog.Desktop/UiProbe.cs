using System.Text;
using System.Text.Json;
using Wastelog.Platform.Input;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Desktop;

/// <summary>
/// For scripted play from outside the program: every few frames writes the scene, the shown controls
/// with their places in window pixels (and whether a click at their centre reaches them), the control that
/// holds the keyboard focus, and the shown texts with the pixel size they are drawn at, as one JSON document. A script finds a control by name and clicks it with real input events.
/// </summary>
public sealed class UiProbe(string file)
{
    private const int EveryFrames = 6;
    private long frames;

    public void AfterFrame(Engine engine, CanvasView view)
    {
        if (frames++ % EveryFrames != 0) return;
        try
        {
            string temp = file + ".tmp";
            File.WriteAllText(temp, Describe(engine, view, frames), new UTF8Encoding(false));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a probe that cannot write only leaves the script without news; the game goes on
        }
    }

    private static string Describe(Engine engine, CanvasView view, long frame)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteString("scene", engine.Scenes.ActiveScene ?? "");
            // the control that holds the keyboard focus, and whether its ring shows (it hides after a pointer press)
            var focus = engine.Focus.Holder;
            if (focus is null) json.WriteNull("focus");
            else json.WriteString("focus", focus.Owner.Name);
            json.WriteBoolean("ring", engine.Focus.RingShown);
            var shown = Shown(engine).ToList();
            json.WriteStartArray("controls");
            foreach (var o in shown)
            {
                var target = o.Components.OfType<IPointerTarget>().FirstOrDefault(t => ((Component)t).IsActiveAndEnabled && t.AcceptsPointer);
                if (target is null) continue;
                var rect = engine.WorldRect(o);
                var window = view.ToWindow(rect);
                bool reachable = ReferenceEquals(engine.HitTest(rect.Center), target);
                json.WriteStartObject();
                json.WriteString("name", o.Name);
                json.WriteNumber("x", Math.Round(window.X + window.Width / 2));
                json.WriteNumber("y", Math.Round(window.Y + window.Height / 2));
                json.WriteNumber("w", Math.Round(window.Width));
                json.WriteNumber("h", Math.Round(window.Height));
                json.WriteBoolean("reachable", reachable);
                json.WriteBoolean("interactable", o.GetComponent<Button>()?.Interactable ?? true);
                json.WriteBoolean("focused", ReferenceEquals(target, focus));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("texts");
            foreach (var o in shown)
            {
                var label = o.GetComponent<Label>();
                if (label is null || label.PlainText.Length == 0 || !label.IsActiveAndEnabled || ClippedAway(engine, o)) continue;
                json.WriteStartObject();
                json.WriteString("name", o.Name);
                json.WriteString("text", label.PlainText);
                if (label.Text != label.PlainText) json.WriteString("rich", label.Text);
                // the size the text is drawn at, in window pixels (the player's text size and any shrinking included)
                json.WriteNumber("px", Math.Round(label.LayoutIn(engine.WorldRect(o)).Style.Size * view.Scale, 1));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whether a clipping container (a scrolled list) keeps the object's middle out of sight: such a text is not shown.</summary>
    private static bool ClippedAway(Engine engine, UiObject o)
    {
        var centre = engine.WorldRect(o).Center;
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.ClipChildren && !engine.WorldRect(p).Contains(centre)) return true;
        return false;
    }

    private static IEnumerable<UiObject> Shown(Engine engine)
    {
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.ActiveInHierarchy) yield return o;
    }
}
