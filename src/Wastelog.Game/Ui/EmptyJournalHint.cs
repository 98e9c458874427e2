using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Shows a hint in the journal until its first entry is written.</summary>
public sealed class EmptyJournalHint : Component
{
    public Label? entry;

    public override void Update()
    {
        var label = GetComponent<Label>();
        if (label != null && entry != null) label.Enabled = entry.Text.Length == 0;
    }
}
