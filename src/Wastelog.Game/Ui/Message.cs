using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A message dialog: a title, a text and a close control, drawn above the screen. Each dialog takes
/// the next drawing order from a shared counter that runs from −50 to 50 and then starts again.
/// </summary>
public class Message : Component
{
    public const int FirstOrder = -50;
    public const int LastOrder = 50;

    public static int orderCounter = FirstOrder;
    private static long created;

    /// <summary>The drawing order and the creation sequence as at program start.</summary>
    internal static void ResetStatics()
    {
        orderCounter = FirstOrder;
        created = 0;
    }

    public Label? nameText;
    public Label? descText;
    public Label? qualityText;
    public UiObject? deleteButton;
    /// <summary>The panel whose height follows the text.</summary>
    public UiObject? panel;

    /// <summary>Creation sequence; among equal drawing orders the later dialog is on top.</summary>
    public long Sequence { get; private set; }

    public override void Awake()
    {
        Owner.SortOrder = orderCounter;
        orderCounter += 1;
        if (orderCounter > LastOrder) orderCounter = FirstOrder;
        Sequence = ++created;
    }

    public override void Start() => FitPanel();

    /// <summary>Grows or shrinks the panel around its texts.</summary>
    public void FitPanel()
    {
        if (panel is null || descText is null) return;
        var rect = Engine.WorldRect(descText.Owner);
        var layout = Engine.Services.Text.Layout(descText.Text, descText.StyleAt(descText.FontSize), rect.Width);
        float chrome = panel.Rect.OffsetMax.Y - panel.Rect.OffsetMin.Y - rect.Height;
        float height = Math.Clamp(chrome + layout.Height + 8, 260, 880);
        panel.Rect.OffsetMin = panel.Rect.OffsetMin with { Y = -height / 2 };
        panel.Rect.OffsetMax = panel.Rect.OffsetMax with { Y = height / 2 };
    }

    public void CloseMessage() => Engine.Destroy(Owner);
}
