/*
 * Checks the map: faction shares and their marks, the place descriptions, travel paid in rations,
 * zooming and dragging, and renaming on a change of language. Travel tests put rations into slots,
 * reveal the places with OpenMapWithAllFound, press a place to bring up its card and then fill
 * TravelSlider. The hero's position is kept twice in D, as a number and as a Location, so tests
 * that move the hero by hand set both and tests that travel check both. Map geometry is compared
 * through world rectangles and hit tests.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.World;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.World;

public class LocationTests
{
    /// <summary>
    /// Joins a letter for each mark that is switched on. Two marks showing at once would give a
    /// string such as "RC" and fail the comparison, so the tests also prove that just one is
    /// visible.
    /// </summary>
    private static string ShownMark(Location l) =>
        string.Concat(new[] { (l.redCommitteIcon!, "R"), (l.consignmentIcon!, "C"), (l.communeIcon!, "K") }.Where(m => m.Item1.ActiveSelf).Select(m => m.Item2));

    [Theory]
    [InlineData(40, 40, 20, "C", "C")]   // no check holds: the marks stay as they were
    [InlineData(40, 40, 20, "K", "K")]
    [InlineData(20, 40, 40, "R", "R")]   // a tie of consignment and commune at the top: unchanged too
    [InlineData(40, 20, 40, "K", "R")]   // check 1 shows red; commune is not above red, so check 3 does not apply
    [InlineData(30, 20, 50, "C", "K")]   // check 1 shows red, then check 3 shows commune
    [InlineData(10, 60, 30, "R", "C")]
    [InlineData(20, 30, 50, "R", "K")]
    public void The_leading_faction_mark_follows_the_three_checks_in_order(int red, int consignment, int commune, string before, string after)
    {
        var host = Start();
        var place = host.Place(1);
        (place.redCommitte, place.consignment, place.commune) = before switch { "R" => (60, 20, 20), "C" => (20, 60, 20), _ => (20, 20, 60) };
        // The result can depend on the mark already showing, so a clear lead of 60 to 20 first
        // puts the wanted one up. Without this step the rows that expect no change would have no
        // known starting point.
        place.ChangeFractionIcon();
        Assert.Equal(before, ShownMark(place));

        (place.redCommitte, place.consignment, place.commune) = (red, consignment, commune);
        // For 40, 40, 20 this second call must keep whatever stood before, which is why those
        // shares appear twice with different starting marks.
        place.ChangeFractionIcon();
        Assert.Equal(after, ShownMark(place));
    }

    [Fact]
    public void Rolled_shares_lie_in_their_ranges_sum_to_a_hundred_and_reach_both_ends()
    {
        // A fixed seed makes the 5000 rolls repeatable, so the checks below that both ends were
        // reached cannot fail by chance.
        var host = Start(seed: 5);
        var place = host.Place(2);
        var reds = new HashSet<int>();
        var communes = new List<int>();
        for (int i = 0; i < 5000; i++)
        {
            place.ChangeFractionLevel();
            // Red and consignment have ranges of their own; commune is checked through the sum,
            // because it takes what the other two leave.
            Assert.InRange(place.redCommitte, 1, 49);
            Assert.InRange(place.consignment, 1, 49);
            Assert.Equal(100, place.redCommitte + place.consignment + place.commune);
            reds.Add(place.redCommitte);
            communes.Add(place.commune);
        }
        // 49 distinct values within 1 to 49 means that each of them came up.
        Assert.Equal(49, reds.Count);
        // The extremes follow from the other two shares: 100 - 49 - 49 = 2 and 100 - 1 - 1 = 98.
        Assert.Equal((2, 98), (communes.Min(), communes.Max()));
    }

    [Fact]
    public void The_description_has_six_lines_and_halves_the_clothes_chances()
    {
        var host = Start();
        var place = host.Place(2);
        (place.consumablesDropChance, place.weaponDropChance, place.bodyDropChance, place.headDropChance) = (12, 3, 25, 30);
        (place.stuffDropChance, place.enemyChance, place.radiation) = (7, 15, 4);
        // Builds the text from the numbers just written, so it has to come after them. Clothes
        // join body and head: (25 + 30) / 2 is 27, the half being dropped.
        place.ComposeDescription();
        // Each of the six lines is led by its own line break, so the text starts with one.
        // Radiation is a plain level and carries no percent sign, unlike the five chances.
        Assert.Equal("\ne:DescWords.Food: <color=lime>12%</color>\ne:DescWords.Weapons: <color=lime>3%</color>"
            + "\ne:DescWords.Clothes: <color=lime>27%</color>\ne:DescWords.Components: <color=lime>7%</color>"
            + "\ne:DescWords.Danger: <color=orange>15%</color>\ne:DescWords.Radiation: <color=orange>4</color>", place.Description);

        // The info button must show this very text, under the name of the place.
        host.OpenMapWithAllFound();
        host.Press("Location2");
        host.Press("LocationInfoButton");
        Assert.Equal(("e:DescWords.Location.Place2", place.Description), host.Notices()[^1]);
    }

    /// <summary>
    /// 2 and 3 stand on either side of the limit, so a comparison that let 2 through would fail.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_radiation_mark_shows_above_two(int radiation, bool shown)
    {
        var host = Start();
        // Set before the map is opened, so that the mark is read after the place has been drawn
        // with this value.
        host.Place(2).radiation = radiation;
        host.OpenMapWithAllFound();
        Assert.Equal(shown, host.Find("Location2").FindChild("RadiationMark")!.ActiveSelf);
    }

    [Fact]
    public void The_map_shows_only_discovered_places_and_marks_where_the_hero_is()
    {
        var host = Start();
        // Place 0 is where the hero starts and is shown without being set here; this entry adds
        // place 3 and leaves the other ten hidden.
        D.locationList[3] = true;
        host.OpenTab("Map");
        var shown = Enumerable.Range(0, 12).Where(i => host.Place(i).Owner.ActiveSelf).ToArray();
        Assert.Equal(new[] { 0, 3 }, shown);
        Assert.True(host.Place(0).playerHere!.ActiveSelf);
        Assert.False(host.Place(0).moveButton!.ActiveSelf);
        Assert.False(host.Place(3).playerHere!.ActiveSelf);
        Assert.True(host.Place(3).moveButton!.ActiveSelf);
        Assert.Equal("e:DescWords.Location.Place0", host.Text("CurrentLocationText"));
        Assert.Equal("e:DescWords.Location.Place3", host.Find("Location3").FindChild("Name")!.GetComponent<Wastelog.Platform.Widgets.Label>()!.Text);
    }

    [Fact]
    public void Each_journey_costs_a_ration_and_without_one_the_hero_stays()
    {
        var host = Start();
        host.Fill(WorldHost.Ration, 3, 4);
        host.OpenMapWithAllFound();
        // Kept for the last assert, which compares them after both journeys.
        var (time, energy) = (D.time, D.energy);

        // Two rations are carried, so one is left for the way back and the journey starts without
        // a question.
        host.TravelTo(5);
        Assert.Equal((5, host.Place(5)), (D.currentLocationNum, D.currentLocation));
        Assert.Equal(1, host.Count(WorldHost.Ration));
        Assert.Equal(("e:DescWords.Success", "e:DescWords.IReachedLocation: <color=lime>e:DescWords.Location.Place5</color>.\n<color=lime>[e:Consumable.MRE]</color> e:DescWords.RationEaten."),
            host.Notices()[^1]);
        Assert.Equal("e:DescWords.Location.Place5", host.Text("CurrentLocationText"));
        Assert.True(host.Place(5).playerHere!.ActiveSelf);

        // the last ration into the wilds: the card asks first, and only the confirmation sets off
        host.TravelTo(2);
        // The hold has filled the slider, but place and ration count are unchanged while the
        // question is open.
        Assert.Equal((5, 1), (D.currentLocationNum, host.Count(WorldHost.Ration)));
        host.PressInDialog("ConfirmButton");
        Assert.Equal(2, D.currentLocationNum);
        Assert.Equal(0, host.Count(WorldHost.Ration));

        host.CloseDialogs();
        host.Press("Location7");
        host.Frame();
        // without a ration the travel control is drawn disabled with its reason, and a hold does nothing
        Assert.False(host.Get<Slider>("TravelSlider").Interactable);
        Assert.Equal("e:DescWords.TravelNeedsRation", host.FindShown("TravelSlider").FindChild("Reason")!.GetComponent<Label>()!.Text);
        // 60 steps would fill a working slider. Here nothing may move, and no dialog opens either,
        // because the reason on the control has already told the player.
        host.HoldSlider("TravelSlider", 60);
        Assert.Equal((2, host.Place(2)), (D.currentLocationNum, D.currentLocation));
        Assert.Empty(host.Dialogs());
        Assert.Equal((time, energy), (D.time, D.energy)); // travel takes no time and no energy
    }

    [Theory]
    [InlineData(1, 3, true)]  // the last ration, into the wilds: warned and asked
    [InlineData(2, 3, false)] // a ration left for the way back
    [InlineData(1, 0, false)] // into a settlement, where rations are sold
    public void The_card_warns_and_asks_before_the_last_ration_is_spent_on_a_place_with_no_settlement(int rations, int to, bool asked)
    {
        var host = Start();
        host.Fill(WorldHost.Ration, Enumerable.Range(3, rations).ToArray());
        // The hero must start somewhere other than the target, or the card would offer no travel:
        // from 3 when going to 0, otherwise from 0.
        int from = to == 0 ? 3 : 0;
        D.currentLocationNum = from;
        D.currentLocation = host.Place(from);
        host.OpenMapWithAllFound();
        host.Press("Location" + to);
        host.Frame();
        // The warning stands on the card before the slider is touched; the question comes only
        // once it is filled.
        Assert.Equal(asked, host.Text("ChosenKind").Contains("e:DescWords.NoRationBack"));

        host.HoldSlider("TravelSlider", 60);
        // SingleOrDefault gives null when no question is open and throws if there are two, so a
        // doubled dialog fails as well.
        var question = host.Dialogs().OfType<Wastelog.Game.Ui.QuestionMessage>().SingleOrDefault();
        Assert.Equal(asked, question != null);
        if (asked)
        {
            Assert.Equal("e:DescWords.NoRationBackTitle", question!.nameText!.Text);
            // Place3 can be written out because the one row that asks goes to place 3.
            Assert.Equal("e:DescWords.NoRationBackQuestion <color=lime>e:DescWords.Location.Place3</color>?", question.descText!.Text);
            Assert.Equal((from, rations), (D.currentLocationNum, host.Count(WorldHost.Ration)));
            // turning it down leaves everything as it was
            host.PressInDialog("CancelButton");
            Assert.Equal((from, rations), (D.currentLocationNum, host.Count(WorldHost.Ration)));
            // A refusal does not use up the warning: the second hold asks again, and this time it
            // is confirmed.
            host.HoldSlider("TravelSlider", 60);
            host.PressInDialog("ConfirmButton");
        }
        // Both branches end here. Asked or not, the journey costs exactly one ration, for example
        // 2 - 1 = 1 in the second row.
        Assert.Equal((to, rations - 1), (D.currentLocationNum, host.Count(WorldHost.Ration)));
    }

    [Fact]
    public void A_hold_short_of_full_does_not_travel_and_the_current_place_offers_no_travel()
    {
        var host = Start();
        host.Fill(WorldHost.Ration, 3);
        host.OpenMapWithAllFound();
        host.Press("Location4");
        host.HoldSlider("TravelSlider", 49); // 98 of 100
        Assert.Equal(0, D.currentLocationNum);
        Assert.Equal(1, host.Count(WorldHost.Ration));

        // The hero is still at place 0, since the short hold did not travel, so its card swaps the
        // slider for the "you are here" mark. ActiveInHierarchy also takes hidden parents into
        // account.
        host.Press("Location0");
        Assert.False(host.Find("TravelSlider").ActiveInHierarchy);
        Assert.True(host.Find("YouAreHere").ActiveInHierarchy);
    }

    [Fact]
    public void The_zoom_slider_scales_the_map_and_a_drag_moves_it_only_within_its_edges()
    {
        var host = Start();
        host.OpenMapWithAllFound();
        var container = host.Find("MapContainer");
        var zoom = host.Get<Wastelog.Platform.Widgets.Slider>("ZoomSlider");
        zoom.Value = 2.5f;
        Assert.Equal(new Wastelog.Platform.Objects.Vec2(2.5f, 2.5f), container.Rect.Scale);

        var drag = container.GetComponent<MapDrag>()!;
        // A shift far larger than the map forces the limits to act, right on X and up on Y, so the
        // outcome depends on the edges and not on the distance.
        drag.MoveBy(new Wastelog.Platform.Objects.Vec2(10_000, -10_000));
        var view = host.Engine.WorldRect(host.Find("MapView"));
        var map = host.Engine.WorldRect(container);
        Assert.Equal(view.X, map.X, 2);                 // dragged as far right as it goes: the left edges meet
        Assert.Equal(view.Bottom, map.Bottom, 2);       // and as far up: the bottom edges meet

        // Shrinking the map must also pull back the offset left by the drag, or a gap would open
        // at the side. The rectangle is then read again, as the earlier one describes zoom 2.5.
        zoom.Value = 1;
        map = host.Engine.WorldRect(container);
        Assert.Equal(view.X, map.X, 2);                 // at zoom 1 the map fits the width exactly
        // In height the map may be larger than the view, so the test asks for full cover and not
        // for equal edges.
        Assert.True(map.Y <= view.Y && map.Bottom >= view.Bottom);
    }

    [Fact]
    public void Every_place_of_the_live_map_can_be_tapped_on_the_whole_map_at_the_smallest_zoom()
    {
        // Uses the live content, because the question is whether the real positions of the places
        // overlap.
        var host = GameHost.StartOn(TestPaths.LiveContent);
        host.OpenMapWithAllFound();
        for (int i = 0; i < 12; i++)
        {
            var marker = host.Find("Location" + i);
            // Tests the centre of each marker. The topmost object there must be the marker itself;
            // a neighbour lying over it would take the tap, and the message names that neighbour.
            var hit = host.Engine.HitTest(host.Engine.WorldRect(marker).Center) as Wastelog.Platform.Objects.Component;
            Assert.True(hit?.Owner == marker, $"place {i} is covered by {hit?.Owner.Name ?? "nothing"}");
        }
    }

    [Fact]
    public void Zoomed_in_the_map_follows_a_pointer_drag_and_the_wheel_zooms_it()
    {
        var host = Start();
        host.OpenMapWithAllFound();
        var zoom = host.Get<Wastelog.Platform.Widgets.Slider>("ZoomSlider");
        // At zoom 2 the map is larger than the view, which gives the drag room to move before it
        // meets an edge.
        zoom.Value = 2;
        var drag = host.Find("MapContainer").GetComponent<MapDrag>()!;
        // The spot is sought on a 9 by 9 grid at tenths of this rectangle, leaving out its
        // borders; First throws if none of the 81 points is bare.
        var view = host.Engine.WorldRect(host.Find("MapView"));
        // a spot of bare ground: the map itself takes the press there, not a place on it
        var start = Enumerable.Range(1, 9).SelectMany(a => Enumerable.Range(1, 9).Select(b =>
                new Wastelog.Platform.Objects.Vec2(view.X + view.Width * a / 10, view.Y + view.Height * b / 10)))
            .First(p => ReferenceEquals(host.Engine.HitTest(p), drag));
        var before = drag.Pan;

        host.Input.MovePointer(start);
        host.Input.PressPointer();
        host.Frame();
        // The press and the move fall in separate frames, so the drag has a starting point to
        // measure from. The pan must change by the same -40, -30, unscaled by the zoom.
        host.Input.MovePointer(start + new Wastelog.Platform.Objects.Vec2(-40, -30));
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
        Assert.Equal(before + new Wastelog.Platform.Objects.Vec2(-40, -30), drag.Pan);

        host.Input.MovePointer(start);
        // Two wheel units raise the zoom from 2 to 2.5. The slider's value changes and the map's
        // scale with it, so the two stay in step.
        Assert.True(drag.Scroll(2));
        Assert.Equal(2.5f, zoom.Value);
        Assert.Equal(2.5f, host.Find("MapContainer").Rect.Scale.X);
    }

    [Fact]
    public void A_change_of_language_renames_the_places_even_while_the_map_is_hidden()
    {
        var host = Start();
        Wastelog.Game.Ui.L.ChangeLanguage("Russian");
        host.Frame();
        // Read before the map has been opened at all: the name is kept on the place itself and may
        // not wait for the panel to be shown.
        Assert.Equal("р:DescWords.Location.Place0", D.currentLocation!.names);
        host.OpenMapWithAllFound();
        Assert.Equal("р:DescWords.Location.Place0", host.Text("CurrentLocationText"));
        Assert.Equal("р:DescWords.Location.Place4", host.Place(4).names);
    }
}
