using Wastelog.Game.Items;
using Wastelog.Game.Ui;

namespace Wastelog.Game.Heroes;

/// <summary>How the chronicle is told in the player's language: its totals, a defeat's cause and the defeat panel's line.</summary>
public static class ChronicleText
{
    /// <summary>The totals of the life, each a caption key and its value.</summary>
    public static List<(string Key, string Value)> Totals(Chronicle record, int days) =>
    [
        ("Chronicle.Days", Num.Text(days)),
        ("Chronicle.Turns", Num.Text(record.turns)),
        ("Chronicle.Places", Num.Text(record.discoveries.Count / 2)),
        ("Chronicle.Beaten", Num.Text(record.enemiesBeaten)),
        ("Chronicle.Fled", Num.Text(record.enemiesFled)),
        ("Chronicle.Finds", Finds(record)),
        ("Chronicle.Earned", Words.Join(Num.Text(record.moneyEarned), "₽")),
        ("Chronicle.Spent", Words.Join(Num.Text(record.moneySpent), "₽")),
        ("Chronicle.Defeats", record.LastDefeat is { } last
            ? Words.Join(Num.Text(record.defeatCount), "(" + Day(last.Day) + ",", Cause(last.Cause) + ")")
            : Num.Text(record.defeatCount)),
    ];

    // the four qualities in their colours and with their marks, so they read apart without colour too
    private static string Finds(Chronicle record)
    {
        var parts = new List<string>();
        foreach (var (quality, count) in new[] { (ItemMain.Common, record.foundCommon), (ItemMain.Rare, record.foundRare), (ItemMain.Legend, record.foundLegend), (ItemMain.Myth, record.foundMyth) })
        {
            string mark = ItemStorage.QualityMark(quality);
            parts.Add("<color=" + ItemStorage.QualityHex(quality) + ">" + Words.Join(mark, Num.Text(count)) + "</color>");
        }
        return string.Join(" · ", parts);
    }

    /// <summary>A cause as the player reads it: its text key in the current language (an enemy's name, "thirst").</summary>
    public static string Cause(string key) => key.Length > 0 && (L.Table.TryGetCurrent(key, out _) || L.Table.HasKey("English", key)) ? L.Localize(key) : L.Localize(ChronicleKeeper.Wounds);

    /// <summary>"Day 12" in the player's language.</summary>
    public static string Day(int day) => Words.Join(L.Localize("Chronicle.Day"), Num.Text(day));

    /// <summary>The defeat panel's line: the turns of the life and what ended it.</summary>
    public static string DefeatLine(Chronicle record, string cause) =>
        Words.Join(Words.Labelled(L.Localize("Chronicle.Turns"), Num.Text(record.turns)) + ".", Words.Labelled(L.Localize("Chronicle.Cause"), Cause(cause)) + ".");
}
