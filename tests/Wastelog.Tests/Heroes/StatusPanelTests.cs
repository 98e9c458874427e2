/*
 * Checks what the hero's status panel shows once the game scene has ticked. The tests start a
 * headless host, change the shared record D or the worn items, let ticks pass, and then read
 * labels, sliders and icons by their names. Changes to D belong after Start, which sets up the
 * fresh hero, and a tick has to pass before the panel is read. Numbers are expected at once, while
 * bars close only a part of their gap on each tick.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Scenes;
using Wastelog.Platform.Widgets;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;
using Rec = Wastelog.Game.Heroes.Hero.Data;

namespace Wastelog.Tests.Heroes;

public class StatusPanelTests
{
    private static HeroMainInfo Panel(Wastelog.Platform.Hosting.HeadlessHost host) => host.Get<HeroMainInfo>(StatusPanelBuilder.PanelName);

    [Fact]
    public void A_health_drop_glides_the_bar_while_the_number_changes_at_once()
    {
        var host = Start();
        var bar = host.Get<Slider>("HealthSlider");
        Assert.Equal(100f, bar.Value);
        D.health = 50;
        host.Ticks(1);
        // Each tick closes 5% of the remaining gap: 100 + (50 - 100) × 0.05 = 97.5. After 32 ticks
        // in all, 50 + 50 × 0.95^32 leaves about 59.7.
        Assert.Equal(97.5f, bar.Value, 3);
        Assert.Equal("50/100", host.Text("HealthText"));
        host.Ticks(31);
        Assert.Equal(59.7f, bar.Value, 0.05f);
        host.Ticks(400);
        Assert.Equal(50f, bar.Value, 0.01f);
    }

    [Fact]
    public void The_panel_writes_every_figure_of_the_record()
    {
        var host = Start();
        host.Put<Body>(0, "Экзо");
        D.rads = 12;
        D.rubles = 1234;
        D.commonDetails = 7;
        D.rareDetails = 3;
        D.hungry = 64;
        D.thirst = 8;
        D.maxHealth = D.health = 125;
        D.energy = 40;
        D.player_name = "Мира";
        host.Ticks(1);
        var texts = new[] { "PlayerNameText", "DamageText", "RadiationText", "ArmorText", "RadArmorText", "WeightText", "RublesText",
            "CommonDetailsText", "RareDetailsText", "HealthText", "EnergyText", "HungryText", "ThirstText" };
        // Only the name label is looked up under another object name, hence the mapping. Weight,
        // health, energy, hunger and thirst are written as value/limit, the rest as bare numbers.
        Assert.Equal(new[] { "Мира", "2-4", "12", "3", "2", "13/40", "1234", "7", "3", "125/125", "40/100", "64/100", "8/100" },
            texts.Select(t => host.Text(t == "PlayerNameText" ? "PlayerName" : t)));
    }

    [Fact]
    public void The_worn_items_show_in_their_views_with_durability_bars_that_glide_and_open_their_dialogs()
    {
        var host = Start();
        host.Ticks(1);
        // Same, not Equal: the view must hold the very item of the record, so that later changes
        // to it show.
        Assert.Same(D.weapon, host.Get<InventorySlot>("StatusWeapon").item);
        Assert.Same(D.backpack, host.Get<InventorySlot>("StatusBackpack").item);
        D.body!.durability = 0;
        host.Ticks(1);
        // One tick takes 5% of the drop from 100 to 0, giving 95. The untouched head item keeps
        // its bar at 100.
        Assert.Equal(95f, host.Get<Slider>("StatusBodyDurability").Value, 3);
        Assert.Equal(100f, host.Get<Slider>("StatusHeadDurability").Value, 3);
        host.Press("StatusWeapon");
        Assert.Equal(D.weapon!.names, host.TopDialog().nameText!.Text);
    }

    [Fact]
    public void Exactly_the_icons_of_the_present_effects_are_shown()
    {
        var host = Start();
        D.effects.AddRange(new[] { Rec.Bleeding, Rec.Drowsiness });
        host.Ticks(1);
        string[] icons = { "BleedingEffect", "DiseaseEffect", "CheerfulnessEffect", "DrowsinessEffect" };
        Assert.Equal(new[] { true, false, false, true }, icons.Select(host.Shown));
        D.RemoveEffect(Rec.Bleeding);
        host.Ticks(1);
        Assert.Equal(new[] { false, false, false, true }, icons.Select(host.Shown));
    }

    [Theory]
    [InlineData(null, "Image/Персонажи/Герой0")]
    [InlineData("Герой2", "Image/Персонажи/Герой2")]
    [InlineData("Герой9", "Image/Персонажи/Герой0")] // a skin without a picture shows the default one
    public void The_portrait_is_the_chosen_skin_or_the_default(string? skin, string path)
    {
        var host = Start();
        // Start has already loaded the scene once, so the skin is stored first and the scene
        // loaded again for the portrait to pick it up.
        if (skin != null) host.Preferences.SetString(HeroMainInfo.SkinPreference, skin);
        host.LoadScene(Wastelog.Game.GameSetup.MainScene);
        host.Frame();
        Assert.Equal(path, host.Get<Image>("HeroIcon").Sprite);
    }

    [Fact]
    public void A_panel_without_the_parts_labels_still_refreshes_everything_else()
    {
        var host = Start();
        host.Ticks(1);
        var panel = Panel(host);
        // Only the panel's references are cut. The labels stay in the scene, so their old "0" can
        // still be read below to show that nothing wrote to them.
        panel.commonDetailsText = null;
        panel.rareDetailsText = null;
        D.commonDetails = 9;
        D.rareDetails = 4;
        D.rubles = 77;
        D.thirst = 30;
        host.Ticks(1);
        Assert.Equal(("0", "0"), (host.Text("CommonDetailsText"), host.Text("RareDetailsText")));
        Assert.Equal(("77", "30/100"), (host.Text("RublesText"), host.Text("ThirstText")));
        Assert.Equal(96.5f, host.Get<Slider>("ThirstSlider").Value, 3); // 100 + (30 - 100) × 0.05
    }
}
