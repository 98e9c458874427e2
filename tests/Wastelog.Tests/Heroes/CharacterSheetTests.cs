/*
 * Sets the hero's data directly, opens the character tab and compares the sheet's texts, sliders
 * and fill rectangles with it. Standings are signed numbers whose zero lies in the middle of the
 * bar. The data is shared through the item host's D, so each test starts its own host before it
 * writes to it.
 */
using Wastelog.Platform.Widgets;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Heroes;

public class CharacterSheetTests
{
    [Fact]
    public void The_sheet_shows_name_stored_profession_location_days_and_signed_standings()
    {
        var host = Start();
        D.player_name = "Мира";
        D.player_proff = "Солдат"; // chosen in Russian, shown as stored in English too
        D.time.x = 12;
        D.redCommitte = -37;
        D.consignment = 100;
        D.commune = 0;
        host.OpenTab("character");
        Assert.Equal(("Мира", "Солдат", D.currentLocation!.names, "12"),
            (host.Text("SheetName"), host.Text("ProfessionText"), host.Text("LocationText"), host.Text("DaysText")));
        Assert.Equal(("-37", "100", "0"), (host.Text("RedCommiteText"), host.Text("ConsignmentText"), host.Text("CommuneText")));
        Assert.Equal((-37f, 100f, 0f),
            (host.Get<Slider>("RedCommiteSlider").Value, host.Get<Slider>("ConsignmentSlider").Value, host.Get<Slider>("CommuneSlider").Value));
    }

    [Fact]
    public void A_standing_bar_grows_from_the_middle_towards_its_sign()
    {
        var host = Start();
        D.redCommitte = -50;
        D.consignment = 25;
        host.OpenTab("character");
        var against = host.Engine.WorldRect(host.Find("RedCommiteFill"));
        var towards = host.Engine.WorldRect(host.Find("ConsignmentFill"));
        var bar = host.Engine.WorldRect(host.Find("RedCommiteSlider"));
        float middle = bar.X + bar.Width / 2;
        // Half a bar stands for 100, so -50 covers a quarter of the whole width and begins that
        // much left of the middle.
        Assert.Equal((middle - bar.Width / 4, bar.Width / 4), (against.X, against.Width));
        // A standing of 25 covers an eighth of the bar and begins at the middle itself.
        Assert.Equal((middle, bar.Width / 8), (towards.X, towards.Width));
        Assert.NotEqual(host.Get<Image>("RedCommiteFill").Color, host.Get<Image>("ConsignmentFill").Color);
    }

    [Fact]
    public void A_standing_that_changes_shows_on_the_next_frame()
    {
        var host = Start();
        host.OpenTab("character");
        D.CommuneControl(-130);
        // The sheet is open already, so the new figure must arrive by a frame and not by opening
        // the tab.
        host.Frame();
        // A change of -130 ends at -100, the value at which that half of the bar is full.
        Assert.Equal("-100", host.Text("CommuneText"));
    }
}
