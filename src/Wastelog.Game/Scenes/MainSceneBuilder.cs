using Wastelog.Game.Ads;
using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Input;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>The game screen: the status panel, the journal and the explore control, with the scene's services.</summary>
public static class MainSceneBuilder
{
    public static void Build(Engine engine, UiObject canvas)
    {
        var content = GameContent.Current ?? throw new InvalidOperationException("content is not loaded");
        var screen = UiKit.Node(canvas, "GameScreen");
        screen.SortOrder = -100;
        UiKit.Backdrop(screen);

        var services = UiKit.Node(canvas, "Services");
        services.AddComponent<SoundManager>();
        services.AddComponent<AdsManager>();
        var eventStorage = services.AddComponent<EventStorage>();
        var inventory = services.AddComponent<Inventory>();
        var itemStorage = services.AddComponent<ItemStorage>();
        var radio = services.AddComponent<Radio>();

        var messager = UiKit.Node(canvas, "Messager").AddComponent<Messager>();
        messager.message = DialogTemplates.Standard(canvas);
        ItemSceneSetup.Build(canvas, content, inventory, itemStorage, messager);

        var map = BuildMap(screen, content);
        var status = StatusPanelBuilder.Build(screen, out var clock);
        var periphery = screen.AddComponent<Periphery>();
        periphery.currentTime = clock;

        var journalTab = UiKit.Node(screen, "JournalTab", RectLayout.Box(0, 264, 540, 696));
        var inventoryTab = UiKit.Node(screen, "InventoryTab", RectLayout.Box(0, 264, 540, 696));
        var traderTab = UiKit.Node(screen, "TraderTab", RectLayout.Box(0, 264, 540, 696));
        var skillsTab = UiKit.Node(screen, "SkillsTab", RectLayout.Box(0, 264, 540, 696));
        var characterTab = UiKit.Node(screen, "CharacterTab", RectLayout.Box(0, 264, 540, 696));
        BuildTabs(screen, journalTab, inventoryTab, traderTab, skillsTab, characterTab);
        SkillsScreenBuilder.Build(skillsTab);
        skillsTab.SetActive(false);
        CharacterScreenBuilder.Build(characterTab);
        characterTab.SetActive(false);
        InventoryScreenBuilder.Build(inventoryTab, inventory);
        inventoryTab.SetActive(false);
        var trader = TraderScreenBuilder.Build(traderTab, inventory, itemStorage);
        traderTab.SetActive(false);
        var journal = BuildJournal(journalTab, out var lines);
        var explore = BuildExploreControl(journalTab, out var slider);
        var battle = UiKit.Node(screen, "BattleInterface", RectLayout.Band(720, 220));
        battle.SetActive(false);
        var lockbreak = UiKit.Node(screen, "LockbreakInterface");
        lockbreak.SetActive(false);
        var loseTab = BuildDefeatPanel(canvas);

        var journalComponent = screen.AddComponent<EventJournal>();
        journalComponent.eventStorage = eventStorage;
        journalComponent.messager = messager;
        journalComponent.inventory = inventory;
        journalComponent.itemStorage = itemStorage;
        journalComponent.radio = radio;
        journalComponent.eventText = lines;
        journalComponent.journal = journal;
        journalComponent.standartInterface = explore;
        journalComponent.battleInterface = battle;
        journalComponent.lockbreakInterface = lockbreak;
        journalComponent.objs = new[] { status.Owner };
        slider.OnValueChanged.Add(_ => journalComponent.EnterEvent(slider));

        var hero = UiKit.Node(canvas, "Hero").AddComponent<Hero.Hero>();
        hero.inventory = inventory;
        hero.messager = messager;
        hero.trader = trader;
        hero.map = map;
        hero.loseTab = loseTab;
        loseTab.hero = hero;
        loseTab.tabs.AddRange(new[] { journalTab, inventoryTab, traderTab, skillsTab, characterTab });
        loseTab.buttons.AddRange(screen.GetComponentsInChildren<Button>());
        hero.periphery = periphery;
        hero.Owner.SortOrder = -200;
        BattleWiring.Wire(content, screen, services, journalComponent, itemStorage, map);
    }

    private static Map BuildMap(UiObject screen, GameContent content)
    {
        var panel = UiKit.Node(screen, "MapPanel");
        var map = panel.AddComponent<Map>();
        for (int i = 0; i < content.Locations.Count; i++)
        {
            var record = content.Locations[i];
            var location = UiKit.Node(panel, "Location" + i).AddComponent<Location>();
            location.map = map;
            location.Apply(record);
            map.locationList.Add(location);
        }
        panel.SetActive(false);
        return map;
    }

    private static void BuildTabs(UiObject screen, params UiObject[] panels)
    {
        string[] keys = { "DescWords.Journal", "DescWords.Inventory", "DescWords.Trader", "DescWords.Skills", "DescWords.Character" };
        string[] names = { "JournalTabButton", "InventoryTabButton", "TraderTabButton", "SkillsTabButton", "CharacterTabButton" };
        var controls = new List<UiObject>();
        var tabs = new List<OpenTab>();
        float w = 516f / keys.Length;
        for (int i = 0; i < keys.Length; i++)
        {
            var node = UiKit.Node(screen, names[i], RectLayout.Box(12 + i * w + 3, 208, w - 6, 48));
            var face = node.AddComponent<Image>();
            face.Color = Rgba.White;
            face.CornerRadius = 14; // the tab switch tints it; it stays hidden under the rounded button
            var button = node.AddComponent<Button>();
            button.NormalColor = Theme.Chip;
            button.HoverColor = Theme.Card;
            button.CornerRadius = 14;
            UiKit.Localized(node, "Caption", RectLayout.Stretch(8, 0, 8, 0), keys[i], Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Middle).AutoShrink = true;
            node.AddComponent<TabLook>();
            var tab = node.AddComponent<OpenTab>();
            tab.closesTabs.AddRange(panels);
            var panel = panels[i];
            button.OnClick.Add(() => tab.OpenTab_(panel));
            controls.Add(node);
            tabs.Add(tab);
        }
        foreach (var tab in tabs) tab.allButtons.AddRange(controls);
        controls[0].GetComponent<Image>()!.Color = new Rgba(1, 1, 1, 0.5f);
    }

    private static UiObject BuildJournal(UiObject screen, out Label[] lines)
    {
        var card = UiKit.Panel(screen, "Journal", RectLayout.Box(12, 0, 516, 452), Theme.Card, 18, border: true);
        UiKit.Localized(card.Owner, "JournalTitle", RectLayout.Band(14, 34, 22), "DescWords.Journal", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        UiKit.Panel(card.Owner, "JournalRule", RectLayout.Band(52, 2, 22), Theme.CardBorder, 1);
        var newest = UiKit.Text(card.Owner, "EventText0", RectLayout.Box(22, 66, 472, 222), "", 25, Theme.Text);
        newest.AutoShrink = true;
        UiKit.Panel(card.Owner, "EntryRule", RectLayout.Band(298, 1, 40), Theme.CardBorder.WithAlpha(0.5f), 1);
        var older = UiKit.Text(card.Owner, "EventText1", RectLayout.Box(22, 310, 472, 128), "", 20, Theme.TextMuted);
        older.AutoShrink = true;
        lines = new[] { newest, older };
        var hint = UiKit.Localized(card.Owner, "JournalEmptyHint", RectLayout.Box(22, 66, 472, 222), "DescWords.JournalEmpty", 23, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        hint.Owner.AddComponent<EmptyJournalHint>().entry = newest;
        return card.Owner;
    }

    private static UiObject BuildExploreControl(UiObject screen, out Slider slider)
    {
        var area = UiKit.Node(screen, "StandartInterface", RectLayout.Box(12, 464, 516, 220));
        var sliderNode = UiKit.Node(area, "ExploreSlider", RectLayout.Box(20, 26, 476, 100));
        slider = sliderNode.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.CornerRadius = 24;
        slider.FillColor = Theme.Accent.WithAlpha(0.85f);
        slider.BackgroundColor = Theme.Card;
        var controller = sliderNode.AddComponent<SliderController>();
        controller.slider = slider;
        controller.speed = 2;
        controller.holdKey = Key.Space;
        UiKit.Picture(sliderNode, "ExploreIcon", RectLayout.Box(22, 24, 48, 48), "Image/UI/Explore", Theme.Text);
        var caption = UiKit.Localized(sliderNode, "ExploreCaption", RectLayout.Stretch(80, 0, 20, 0), "DescWords.Explore", 27, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        UiKit.Localized(area, "ExploreHint", RectLayout.Band(136, 30), "DescWords.ExploreHint", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        return area;
    }

    private static Hero.LoseTab BuildDefeatPanel(UiObject canvas)
    {
        var root = UiKit.Node(canvas, "LosePanel");
        root.SortOrder = 60;
        var dim = UiKit.Panel(root, "Dim", RectLayout.Stretch(), new Rgba(0.05f, 0, 0, 0.88f), 0);
        dim.BlocksPointer = true;
        UiKit.Picture(root, "DefeatEmblem", RectLayout.At(0.5f, 0, 0, 230, 140, 140), "Image/UI/Emblem", Theme.Health);
        UiKit.Localized(root, "DefeatTitle", RectLayout.Band(390, 80, 30), "DescWords.Defeat", 48, Theme.Health, HAlign.Center, VAlign.Middle).Bold = true;
        var info = UiKit.Text(root, "DefeatText", RectLayout.Band(480, 170, 50), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Top);
        var tab = root.AddComponent<Hero.LoseTab>();
        tab.infoText = info;
        var giveUp = UiKit.Button(root, "GiveUpButton", RectLayout.At(0.5f, 0, 0, 700, 340, 72), "DescWords.GiveUp", tab.CreateNewHero, 26);
        giveUp.NormalColor = Theme.Rust;
        root.SetActive(false);
        return tab;
    }
}
