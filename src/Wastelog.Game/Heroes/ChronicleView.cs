using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The chronicle page of the character sheet: the four vitals over the life as a chart with the day of each
/// discovery marked, the first and last day under it, and the totals. Redrawn when the record grows or the
/// language changes, while the page is shown.
/// </summary>
public sealed class ChronicleView : Component
{
    public ChronicleKeeper? keeper;
    public LineChart? chart;
    public Label? firstDay, lastDay, empty;
    public readonly List<(Label Caption, Label Value)> rows = new();

    private int shownTurns = -1, shownPlaces = -1, shownDefeats = -1, shownDays = -1;
    private string shownLanguage = "";
    private readonly List<float>[] vitals = [new(), new(), new(), new()];

    public override void Update()
    {
        if (keeper == null) return;
        var record = keeper.record;
        int days = (int)Hero.data.time.x;
        if (record.turns == shownTurns && record.discoveries.Count == shownPlaces && record.defeatCount == shownDefeats
            && days == shownDays && shownLanguage == L.CurrentLanguage) return;
        (shownTurns, shownPlaces, shownDefeats, shownDays, shownLanguage) = (record.turns, record.discoveries.Count, record.defeatCount, days, L.CurrentLanguage);
        Refresh(record, days);
    }

    private void Refresh(Chronicle record, int days)
    {
        int count = record.SampleCount;
        for (int part = 0; part < vitals.Length; part++)
        {
            vitals[part].Clear();
            for (int i = 0; i < count; i++) vitals[part].Add(record.Sample(i, part + 1));
        }
        if (chart != null)
        {
            // the vitals' own limits may be above 100 (strength, endurance): the chart's top is the highest value seen
            float top = 100;
            foreach (var series in vitals) foreach (float v in series) top = Math.Max(top, v);
            chart.MaxValue = top;
            chart.Marks.Clear();
            for (int d = 0; d + 1 < record.discoveries.Count; d += 2) chart.Marks.Add(MarkOf(record, record.discoveries[d]));
        }
        if (firstDay != null) firstDay.Text = count > 0 ? ChronicleText.Day(record.Sample(0, 0)) : "";
        if (lastDay != null) lastDay.Text = count > 0 ? ChronicleText.Day(record.Sample(count - 1, 0)) : "";
        if (empty != null) empty.Owner.SetActive(count == 0);
        var totals = ChronicleText.Totals(record, days);
        for (int i = 0; i < rows.Count && i < totals.Count; i++)
        {
            rows[i].Caption.Text = L.Localize(totals[i].Key);
            rows[i].Value.Text = totals[i].Value;
        }
    }

    /// <summary>Where a discovery stands on the chart: at the first turn of its day or after, from 0 to 1.</summary>
    private static float MarkOf(Chronicle record, int day)
    {
        int count = record.SampleCount;
        if (count < 2) return 0;
        for (int i = 0; i < count; i++)
            if (record.Sample(i, 0) >= day) return (float)i / (count - 1);
        return 1;
    }

    /// <summary>The chart's four series, for the builder to hand to the chart once.</summary>
    public IReadOnlyList<float> Vital(int part) => vitals[part];
}
