namespace Wastelog.Game.Content;

/// <summary>What the "How to play" page tells, in reading order: the sections, their pictures and text keys.</summary>
public static class HelpContents
{
    /// <summary>What the page tells, in reading order.</summary>
    public static readonly HelpSection[] Sections =
    [
        new("Image/UI/Explore", "Help.Explore.Title", "Help.Explore.Text"),
        new("Image/UI/Tab/Journal", "Help.Outcomes.Title", "Help.Outcomes.Text",
            new HelpRow("Image/UI/Tab/Inventory", "Help.Outcomes.Loot"),
            new HelpRow("Image/Враги/Бешеный пёс", "Help.Outcomes.Enemy"),
            new HelpRow("Image/UI/Location", "Help.Outcomes.Place"),
            new HelpRow("Image/UI/Lock", "Help.Outcomes.Lock"),
            new HelpRow("Image/События/Caravan", "Help.Outcomes.Special"),
            new HelpRow("Image/UI/Days", "Help.Outcomes.Ordinary")),
        new("Image/UI/Damage", "Help.Battle.Title", "Help.Battle.Text",
            new HelpRow(null, "Help.Battle.Attack"),
            new HelpRow(null, "Help.Battle.Defend"),
            new HelpRow("Image/Стафф/Граната", "Help.Battle.Grenade"),
            new HelpRow(null, "Help.Battle.Run")),
        new("Image/UI/Lock", "Help.Lock.Title", "Help.Lock.Text"),
        new("Image/UI/Health", "Help.Status.Title", "Help.Status.Text",
            new HelpRow("Image/UI/Health", "DescWords.Hint.Health"),
            new HelpRow("Image/UI/Energy", "DescWords.Hint.Energy"),
            new HelpRow("Image/UI/Satiety", "DescWords.Hint.Satiety"),
            new HelpRow("Image/UI/Water", "DescWords.Hint.Water"),
            new HelpRow("Image/UI/Radiation", "DescWords.Hint.Radiation"),
            new HelpRow("Image/UI/Damage", "DescWords.Hint.Damage"),
            new HelpRow("Image/UI/Armor", "DescWords.Hint.Armor"),
            new HelpRow("Image/UI/RadArmor", "DescWords.Hint.RadArmor"),
            new HelpRow("Image/UI/Weight", "DescWords.Hint.Weight"),
            new HelpRow("Image/UI/Money", "DescWords.Hint.Money"),
            new HelpRow("Image/UI/Parts", "DescWords.Hint.CommonParts"),
            new HelpRow("Image/UI/RareParts", "DescWords.Hint.RareParts"),
            new HelpRow("Image/UI/Clock", "DescWords.Hint.Clock"),
            new HelpRow("Image/UI/Bleeding", "DescWords.Hint.Bleeding"),
            new HelpRow("Image/UI/Disease", "DescWords.Hint.Disease"),
            new HelpRow("Image/UI/Cheerfulness", "DescWords.Hint.Cheerfulness"),
            new HelpRow("Image/UI/Drowsiness", "DescWords.Hint.Drowsiness")),
        new("Image/UI/Tab/Map", "DescWords.TabMap", "Help.Map.Text"),
        new("Image/UI/Tab/Settlement", "DescWords.TabSettlement", "Help.Settlement.Text"),
        new("Image/UI/Tab/Trader", "DescWords.TabTrader", "Help.Trader.Text"),
        new("Image/UI/Tab/Workbench", "DescWords.TabWorkbench", "Help.Workbench.Text"),
        new("Image/UI/Tab/Radio", "DescWords.TabRadio", "Help.Radio.Text"),
        new("Image/UI/Tab/Skills", "DescWords.TabSkills", "Help.Skills.Text"),
        new("Image/UI/Settings", "Help.Keys.Title", "Help.Keys.Text",
            new HelpRow(null, "Help.Keys.Explore"),
            new HelpRow(null, "Help.Keys.Focus"),
            new HelpRow(null, "Help.Keys.Press"),
            new HelpRow(null, "Help.Keys.Arrows"),
            new HelpRow(null, "Help.Keys.Pages"),
            new HelpRow(null, "Help.Keys.Close"),
            new HelpRow(null, "Help.Keys.CloseAll"),
            new HelpRow(null, "Help.Keys.Battle"),
            new HelpRow(null, "Help.Keys.Lock"),
            new HelpRow(null, "Help.Keys.Tabs"),
            new HelpRow(null, "Help.Keys.Help"),
            new HelpRow(null, "Help.Keys.Fullscreen")),
    ];

    /// <summary>Every text key the page shows, for the content check.</summary>
    public static IEnumerable<string> TextKeys =>
        new[] { "Help.Title", "Help.Open" }.Concat(Sections.SelectMany(s => new[] { s.TitleKey, s.TextKey }.Concat(s.Rows.Select(r => r.TextKey))));

}
