/*
 * Presses the pluses of the skills tab and compares the hero's data with the texts, bars and
 * buttons shown. A new hero here has 5 points, skills at 0, health and energy limits of 100 and a
 * weight limit of 40; the expected numbers follow from those. Tests set data before opening the
 * tab, or run ticks or a frame after a change, so that the panel has refreshed when it is read.
 * The plus names also yield the names of labels and data fields, so renaming one affects several
 * tests.
 */
using Wastelog.Game.Heroes;
using Wastelog.Platform.Widgets;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Heroes;

public class SkillsPanelTests
{
    /// <summary>
    /// ShownPluses filters this list in its own order, so comparisons with it depend on the order
    /// as well as on the names.
    /// </summary>
    private static readonly string[] Pluses =
    {
        "PlusStrength", "PlusEndurance", "PlusCarrying", "PlusMedicine", "PlusAgility", "PlusAccuracy",
        "PlusLightWeapon", "PlusHeavyWeapon", "PlusIntelligence",
    };

    private static string[] ShownPluses(Wastelog.Platform.Hosting.HeadlessHost host) => Pluses.Where(host.Shown).ToArray();

    [Theory]
    [InlineData("PlusStrength", "strength", 5, 0, 0)]
    [InlineData("PlusMedicine", "medicine", 0, 0, 0)]
    [InlineData("PlusEndurance", "endurance", 0, 5, 0)]
    [InlineData("PlusCarrying", "carrying", 0, 0, 2)]
    [InlineData("PlusAgility", "agility", 0, 0, 0)]
    [InlineData("PlusAccuracy", "accuracy", 0, 0, 0)]
    [InlineData("PlusHeavyWeapon", "heavyWeapon", 0, 0, 0)]
    [InlineData("PlusLightWeapon", "lightWeapon", 0, 0, 0)]
    [InlineData("PlusIntelligence", "intelligence", 0, 0, 0)]
    public void Each_plus_raises_its_skill_and_only_its_limit(string plus, string field, int health, int energy, int weight)
    {
        var host = Start();
        host.OpenTab("skills");
        // The field is found by its name, so each test row must spell it exactly as Hero.Data
        // does; a wrong name makes the row fail.
        var skill = typeof(Wastelog.Game.Heroes.Hero.Data).GetField(field)!;
        host.Press(plus);
        host.Ticks(1);
        Assert.Equal(1, (int)skill.GetValue(D)!);
        // One point is spent, 5 - 1 = 4, and the limits are compared together, so a plus that also
        // moved another skill's limit would fail.
        Assert.Equal((4, 100 + health, 100 + energy, 40 + weight), (D.points, D.maxHealth, D.maxEnergy, D.maxWeight));
        // Only the limits rise; present health and energy stay at 100.
        Assert.Equal((100, 100), (D.health, D.energy));
        string label = plus["Plus".Length..] + "Text";
        Assert.Equal("1/30", host.Text(label));
        Assert.Equal("4", host.Text("PointsText"));
    }

    [Fact]
    public void A_skill_raised_from_29_to_30_loses_only_its_own_plus()
    {
        var host = Start();
        D.agility = 29;
        host.OpenTab("skills");
        // At 29 the skill can still be raised once, so its plus is there along with all the
        // others.
        Assert.Equal(Pluses, ShownPluses(host));
        host.Press("PlusAgility");
        host.Ticks(1);
        Assert.Equal("30/30", host.Text("AgilityText"));
        Assert.Equal(Pluses.Where(p => p != "PlusAgility"), ShownPluses(host));
    }

    [Fact]
    public void Spending_the_last_point_hides_every_plus()
    {
        var host = Start();
        D.points = 1;
        host.OpenTab("skills");
        host.Press("PlusAccuracy");
        host.Ticks(1);
        // The skills are still far from 30; it is the lack of points that hides the pluses.
        Assert.Empty(ShownPluses(host));
        Assert.Equal("0", host.Text("PointsText"));
    }

    [Theory]
    [InlineData(0, 0)]   // no points: nothing to spend, whatever the skills
    [InlineData(7, 30)]  // points left but every skill at the cap
    public void The_panel_opens_without_pluses_when_nothing_can_be_raised(int points, int skills)
    {
        var host = Start();
        D.points = points;
        foreach (var f in new[] { "strength", "medicine", "endurance", "carrying", "agility", "accuracy", "heavyWeapon", "lightWeapon", "intelligence" })
            typeof(Wastelog.Game.Heroes.Hero.Data).GetField(f)!.SetValue(D, skills);
        host.OpenTab("skills");
        Assert.Empty(ShownPluses(host));
    }

    [Fact]
    public void Points_earned_while_the_panel_was_closed_bring_the_pluses_back_when_it_opens()
    {
        var host = Start();
        D.points = 0;
        host.OpenTab("skills");
        Assert.Empty(ShownPluses(host));
        // The points change while another tab is open, so opening the skills tab again has to work
        // out the pluses afresh.
        host.OpenTab("journal");
        D.points = 2;
        host.OpenTab("skills");
        Assert.Equal(Pluses, ShownPluses(host));
    }

    [Fact]
    public void Raising_strength_at_80_of_100_health_gives_80_of_105()
    {
        var host = Start();
        D.health = 80;
        D.energy = 60;
        host.OpenTab("skills");
        host.Press("PlusStrength");
        host.Press("PlusEndurance");
        // No frame runs after the presses, so the data must change with the press itself.
        Assert.Equal((80, 105, 60, 105), (D.health, D.maxHealth, D.energy, D.maxEnergy));
    }

    [Fact]
    public void Raising_carrying_three_times_raises_the_weight_limit_by_six()
    {
        var host = Start();
        host.OpenTab("skills");
        for (int i = 0; i < 3; i++) host.Press("PlusCarrying");
        // Each press costs one point and adds 2 to the limit: 40 + 3 × 2 = 46, and 5 - 3 = 2
        // points remain.
        Assert.Equal((3, 46, 2), (D.carrying, D.maxWeight, D.points));
    }

    [Fact]
    public void Passing_the_first_threshold_shows_level_2_an_empty_bar_of_490_and_4_more_points()
    {
        var host = Start();
        host.OpenTab("skills");
        var bar = host.Get<Slider>("ExpSlider");
        // Exactly 370 fills the bar but does not pass the threshold; the level changes with the
        // next point.
        D.GetExperience(370);
        host.Frame();
        Assert.Equal((370f, 370f, "1"), (bar.MaxValue, bar.Value, host.Text("LevelText")));
        D.GetExperience(1);
        // Dialogs are closed before the panel is read, so that one brought by the new level is not
        // in the way.
        host.CloseDialogs();
        host.Ticks(1);
        // The new bar starts at 0 and not at 1: the point that passed the threshold is not carried
        // over.
        Assert.Equal((490f, 0f, "2"), (bar.MaxValue, bar.Value, host.Text("LevelText")));
        // 5 points at the start and 4 for the level make 9.
        Assert.Equal("9", host.Text("PointsText"));
        Assert.Equal("0/490", host.Text("ExpText"));
    }

    [Theory]
    [InlineData(1, 370)]
    [InlineData(2, 490)]
    [InlineData(3, 610)]
    [InlineData(4, 730)]
    [InlineData(10, 1450)]
    public void The_threshold_of_a_level_is_level_times_120_plus_250(int level, int threshold) =>
        Assert.Equal(threshold, ExpSlider.Threshold(level));

    [Fact]
    public void At_the_largest_text_size_a_skill_rows_texts_end_before_its_full_value_begins()
    {
        var host = Start();
        host.Engine.TextScale = Wastelog.Game.Ui.PlayerSettings.TextScales[^1];
        // Turns a plus name into its field name: "PlusLightWeapon" loses "Plus" and gets a small
        // first letter, "lightWeapon". At 29 the values are two digits wide and the pluses still
        // show.
        foreach (var plus in Pluses)
            typeof(Wastelog.Game.Heroes.Hero.Data).GetField(char.ToLowerInvariant(plus[4]) + plus[5..])!.SetValue(D, 29);
        host.OpenTab("skills");
        host.Frame(2);
        foreach (var plus in Pluses)
        {
            string title = plus["Plus".Length..];
            var value = host.Get<Label>(title + "Text");
            var valueRect = host.Engine.WorldRect(value.Owner);
            // The value is set against the right edge, so its text begins at that edge less its
            // width: 500 - 60 = 440.
            float valueLeft = valueRect.Right - value.LayoutIn(valueRect).Width;
            foreach (var part in new[] { "Name", "Desc" })
            {
                var label = host.Get<Label>(title + part);
                var rect = host.Engine.WorldRect(label.Owner);
                Assert.True(rect.Right <= valueLeft, $"{title}{part} ends at {rect.Right}, its value begins at {valueLeft}");
            }
        }
    }
}
