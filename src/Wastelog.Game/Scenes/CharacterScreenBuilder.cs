/*
 * Builds the character tab as one card of rows and hands each label and slider that will change to
 * an AboutMe component, which Build returns. The value labels start empty and the bars at zero; no
 * hero data is read here. Fact and Standing each make one row and give back the parts to be
 * written later. With a ChronicleKeeper, a second card of the same size is built hidden beside the
 * first, and two buttons switch it on and off. That page has its own component, ChronicleView,
 * which gets the keeper, the chart, the day labels and the rows of totals.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the character tab: portrait, name and profession, the location and the days lived, and the
/// three faction standings, each with its number and a bar from −100 to 100 drawn from the middle.
/// </summary>
public static class CharacterScreenBuilder
{
    /// <summary>
    /// A standing row is 476 wide and the bar leaves 10 on either side. The middle is therefore at
    /// 228, and the 200 points from −100 to 100 get 2.28 units each.
    /// </summary>
    private const float BarWidth = 456;

    /// <summary>
    /// Without a keeper the sheet gets neither the chronicle button nor the page, and
    /// sheet.chronicle is not assigned, so code that uses it has to allow for that.
    /// </summary>
    public static AboutMe Build(UiObject panel, ChronicleKeeper? keeper = null)
    {
        // ChroniclePage repeats this rectangle so that its page covers the whole sheet; change the
        // two together.
        var card = UiKit.Panel(panel, "CharacterCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card, 18, border: true).Owner;
        var sheet = card.AddComponent<AboutMe>();

        var portraitBack = UiKit.Panel(card, "SheetPortraitBack", RectLayout.Box(20, 20, 120, 120), Theme.Chip, 20).Owner;
        var portrait = UiKit.Picture(portraitBack, "SheetPortrait", RectLayout.Stretch(4, 4, 4, 4), HeroMainInfo.PortraitFolder + HeroMainInfo.DefaultSkin);
        card.AddComponent<SheetPortrait>().portrait = portrait;
        // With wrapping off and shrinking on, a long name stays on one line and gets smaller
        // instead of running into the profession row at 80.
        sheet.player_name = UiKit.Text(card, "SheetName", RectLayout.Box(156, 24, 344, 48), "", Theme.TitleSize + 2, Theme.Accent, HAlign.Left, VAlign.Middle);
        sheet.player_name.Bold = true;
        sheet.player_name.AutoShrink = true;
        sheet.player_name.Wrap = false;
        sheet.profession = Fact(card, "Profession", 156, 80, 344, "Image/UI/Profession", "DescWords.Profession");

        sheet.location = Fact(card, "Location", 20, 154, 476, "Image/UI/Location", "DescWords.CurrentLocation");
        // Narrower than the location row to make room for the chronicle button: this row ends at
        // 336, the button runs from 346 to 496, and 496 is also where the location row ends.
        sheet.days = Fact(card, "Days", 20, 212, 316, "Image/UI/Days", "DescWords.DaysLived");
        if (keeper != null)
        {
            // The page has to exist before its button, since the click handler captures it and
            // only switches it on.
            var page = ChroniclePage(panel, keeper);
            var open = UiKit.Button(card, "ChronicleButton", RectLayout.Box(346, 212, 150, 50), "Chronicle.Open", () => page.Owner.SetActive(true), Theme.SmallSize);
            open.NormalColor = Theme.AccentDark;
            sheet.chronicle = page;
        }

        UiKit.Panel(card, "SheetRule", RectLayout.Band(276, 2, 20), Theme.CardBorder, 1);
        // The three rows below are 92 high and start 100 apart, which leaves a gap of 8 between
        // them.
        UiKit.Localized(card, "StandingsTitle", RectLayout.Box(20, 284, 476, 36), "DescWords.Standings", Theme.BodySize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        (sheet.redCommiteSlider, sheet.redCommiteText) = Standing(card, "RedCommite", 324, "Image/UI/Faction/RedCommittee", "DescWords.Standing.RedCommittee");
        (sheet.consignmentSlider, sheet.consignmentText) = Standing(card, "Consignment", 424, "Image/UI/Faction/Consignment", "DescWords.Standing.Consignment");
        (sheet.communeSlider, sheet.communeText) = Standing(card, "Commune", 524, "Image/UI/Faction/Commune", "DescWords.Standing.Commune");
        return sheet;
    }

    /// <summary>The chronicle page over the sheet: the vitals chart with its legend and days, and the totals of the life.</summary>
    private static ChronicleView ChroniclePage(UiObject panel, ChronicleKeeper keeper)
    {
        // Added to the panel and not to the sheet's card, so hiding the page leaves the sheet as
        // it was. The alpha of 1 keeps the sheet's text from showing through.
        var card = UiKit.Panel(panel, "ChronicleCard", RectLayout.Box(12, 0, 516, TabBar.PanelHeight - 12), Theme.Card.WithAlpha(1), 18, border: true);
        // the sheet under the page is out of reach of the pointer and the focus ring, as it is out of sight
        card.BlocksPointer = true;
        var page = card.Owner;
        var view = page.AddComponent<ChronicleView>();
        view.keeper = keeper;
        var title = UiKit.Localized(page, "ChronicleTitle", RectLayout.Box(20, 16, 320, 44), "Chronicle.Title", Theme.TitleSize, Theme.Accent, HAlign.Left, VAlign.Middle);
        title.Bold = true;
        // Closing only hides the page; its objects stay and the next opening shows the same ones.
        var back = UiKit.Button(page, "ChronicleBack", RectLayout.Box(346, 16, 150, 44), "DescWords.Back", () => page.SetActive(false), Theme.SmallSize);
        back.Shortcut = Platform.Input.Key.Escape;

        var chartBack = UiKit.Panel(page, "ChronicleChartBack", RectLayout.Box(20, 70, 476, 226), Theme.Chip, 12).Owner;
        var chart = UiKit.Node(chartBack, "ChronicleChart", RectLayout.Stretch(12, 12, 12, 12)).AddComponent<LineChart>();
        // The order is shared: series i of the chart, colour i and legend name i must stand for
        // the same vital. Reordering one list alone would give the legend the wrong colours.
        Rgba[] colours = [Theme.Health, Theme.Energy, Theme.Satiety, Theme.Water];
        for (int i = 0; i < colours.Length; i++) chart.Series.Add((view.Vital(i), colours[i]));
        view.chart = chart;
        view.empty = UiKit.Localized(chartBack, "ChronicleEmpty", RectLayout.Stretch(20, 20, 20, 20), "Chronicle.Empty", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        view.firstDay = UiKit.Text(page, "ChronicleFirstDay", RectLayout.Box(20, 300, 230, 28), "", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        view.lastDay = UiKit.Text(page, "ChronicleLastDay", RectLayout.Box(266, 300, 230, 28), "", Theme.SmallSize, Theme.TextMuted, HAlign.Right, VAlign.Middle);

        string[] names = ["DescWords.Health", "DescWords.Energy", "DescWords.Satiety", "DescWords.Water"];
        // Four items of 119 fill the 476 of the chart's width: the last starts at 377 and ends at
        // 496.
        for (int i = 0; i < names.Length; i++)
        {
            var item = UiKit.Node(page, "Legend" + i, RectLayout.Box(20 + i * 119, 332, 119, 30));
            UiKit.Panel(item, "Swatch", RectLayout.Box(0, 9, 14, 14), colours[i], 3);
            UiKit.Localized(item, "Name", RectLayout.Box(20, 0, 97, 30), names[i], Theme.SmallSize - 2, Theme.Text, HAlign.Left, VAlign.Middle).AutoShrink = true;
        }

        // The height is what remains of the card (PanelHeight − 12) below the top at 372, less a
        // margin of 14 at the bottom.
        var list = UiKit.Node(page, "ChronicleTotals", RectLayout.Box(20, 372, 476, TabBar.PanelHeight - 12 - 372 - 14));
        var scroll = list.AddComponent<ScrollList>();
        const float rowHeight = 36;
        // The content is 9 × 36 = 324 high whatever the height of the list, and the scroll moves
        // it when the list is shorter. The 9 stands again in the loop below; a new total needs
        // both changed.
        var content = UiKit.Node(list, "ChronicleTotalsContent", RectLayout.Box(0, 0, 476, 9 * rowHeight));
        scroll.Content = content;
        for (int i = 0; i < 9; i++)
        {
            var row = UiKit.Node(content, "Total" + i, RectLayout.Box(0, i * rowHeight, 476, rowHeight));
            var caption = UiKit.Text(row, "Caption", RectLayout.Box(0, 0, 226, rowHeight), "", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
            var value = UiKit.Text(row, "Value", RectLayout.Box(230, 0, 246, rowHeight), "", Theme.SmallSize, Theme.Text, HAlign.Right, VAlign.Middle);
            value.Bold = true;
            // The pairs are added from top to bottom, so an index in view.rows is also the row's
            // place on the page. Both labels are blank until the view writes them.
            view.rows.Add((caption, value));
        }
        // The page starts hidden, once all its children are in place; the chronicle button is what
        // shows it.
        page.SetActive(false);
        return view;
    }

    /// <summary>A fact of the sheet: icon, caption and the value label the sheet writes.</summary>
    private static Label Fact(UiObject card, string name, float x, float y, float w, string icon, string captionKey)
    {
        var row = UiKit.Panel(card, name + "Row", RectLayout.Box(x, y, w, 50), Theme.Chip, 12).Owner;
        UiKit.Picture(row, name + "Icon", RectLayout.Box(10, 9, 32, 32), icon, Theme.Accent);
        // The caption takes 45% of the row's width from 52 on, and the value starts where it ends
        // and stops 10 short of the right edge. For a row of 476 the caption runs from 52 to 266.2
        // and the value from there to 466. Both shrink, so a long translation stays in its own
        // part.
        var caption = UiKit.Localized(row, name + "Caption", RectLayout.Box(52, 0, w * 0.45f, 50), captionKey, Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        caption.AutoShrink = true;
        var value = UiKit.Text(row, name + "Text", RectLayout.Box(52 + w * 0.45f, 0, w * 0.55f - 62, 50), "", Theme.BodySize, Theme.Text, HAlign.Right, VAlign.Middle);
        value.Bold = true;
        value.AutoShrink = true;
        return value;
    }

    /// <summary>
    /// Returns the slider that holds a standing and the label for its number. Nothing here ties the
    /// two together, so whoever sets one must set the other as well.
    /// </summary>
    private static (Slider, Label) Standing(UiObject card, string name, float y, string icon, string nameKey)
    {
        var row = UiKit.Panel(card, name + "Row", RectLayout.Box(20, y, 476, 92), Theme.Chip, 12).Owner;
        UiKit.Picture(row, name + "Icon", RectLayout.Box(10, 8, 30, 30), icon, Theme.Accent);
        var title = UiKit.Localized(row, name + "Name", RectLayout.Box(50, 4, 320, 38), nameKey, Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle);
        title.AutoShrink = true;
        var value = UiKit.Text(row, name + "Text", RectLayout.Box(370, 4, 94, 38), "", 26, Theme.Text, HAlign.Right, VAlign.Middle);
        value.Bold = true;

        var barNode = UiKit.Node(row, name + "Slider", RectLayout.Box(10, 52, BarWidth, 24));
        var bar = barNode.AddComponent<Slider>();
        // The bar only displays the standing; the player must not be able to drag it.
        bar.Interactable = false;
        // Equal limits on both sides put zero at the middle of the bar, where the fill and the
        // zero mark are placed.
        bar.MinValue = -100;
        bar.MaxValue = 100;
        bar.CornerRadius = 8;
        bar.BackgroundColor = Rgba.FromBytes(20, 18, 16);
        bar.FillColor = Rgba.Clear; // the centred fill below draws the value
        bar.SetValueWithoutNotify(0);
        // Zero width at the middle, which matches the value of 0 set above.
        var fill = UiKit.Panel(barNode, name + "Fill", RectLayout.Box(BarWidth / 2, 3, 0, 18), Theme.Radiation, 4);
        // The mark is 2 wide and shifted by 1, so it covers 227 to 229. It is 24 high against the
        // fill's 18 and still shows above and below a filled bar.
        UiKit.Panel(barNode, name + "Zero", RectLayout.Box(BarWidth / 2 - 1, 0, 2, 24), Theme.Text.WithAlpha(0.7f), 0);
        // Gets the slider to read, the fill to draw and the full width; without it the fill would
        // stay empty, as the slider's own fill is clear.
        var look = barNode.AddComponent<CentredBar>();
        (look.bar, look.fill, look.width) = (bar, fill, BarWidth);
        return (bar, value);
    }
}
