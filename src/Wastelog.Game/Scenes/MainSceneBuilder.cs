/*
 * Assembles the whole game screen in one pass and connects its parts by assigning fields and
 * handlers. Build first makes the services and dialogs, then the status panel and the tabs, then
 * the journal, the explore control and the defeat panel, and only then EventJournal and Hero,
 * which take references to nearly all of these. The wiring helpers run after that, and the defeat
 * panel collects the tabs and buttons at the very end. The order of statements therefore matters:
 * a part moved above something it reads would receive null or an incomplete list.
 */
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
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Scenes;

/// <summary>The game screen: the status panel, the journal and the explore control, with the scene's services.</summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Needs GameContent.Current to be set beforehand and throws before creating any object if it
    /// is not, so a failed call leaves no half-built screen on the canvas.
    /// </summary>
    public static void Build(Engine engine, UiObject canvas)
    {
        var content = GameContent.Current ?? throw new InvalidOperationException("content is not loaded");
        var screen = UiKit.Node(canvas, "GameScreen");
        screen.SortOrder = -100;
        UiKit.Backdrop(screen);

        var services = UiKit.Holder(canvas, "Services");
        services.AddComponent<SoundManager>();
        AdsSceneSetup.AddDrivers(canvas);
        var pacer = services.AddComponent<AdsManager>();
        var eventStorage = services.AddComponent<EventStorage>();
        var inventory = services.AddComponent<Inventory>();
        var itemStorage = services.AddComponent<ItemStorage>();
        var chronicle = services.AddComponent<ChronicleKeeper>();

        var messager = UiKit.Node(canvas, "Messager").AddComponent<Messager>();
        messager.Owner.AddComponent<SaveFailureNotice>();
        messager.message = DialogTemplates.Standard(canvas);
        messager.question = DialogTemplates.Question(canvas);
        ItemSceneSetup.Build(canvas, content, inventory, itemStorage, messager);

        var status = StatusPanelBuilder.Build(screen, out var clock);
        var periphery = screen.AddComponent<Periphery>();
        periphery.currentTime = clock;
        // A function, not a value: the day is read from the hero's static data at the moment of
        // asking, so it follows the running game, and the Hero component need not exist yet at
        // this line.
        periphery.day = () => Hero.data.time.x;
        // The controls fall back to the screen itself if the status panel has no child named
        // PeripheryArea. The returned settings panel also supplies the help that the help page and
        // the help button open.
        var settings = PeripheryControls(canvas, status.Owner.FindChild("PeripheryArea") ?? screen, periphery);

        // every tab of the game screen, in the order of the strip; a screen adds its own with one line
        var tabs = TabBar.Create(screen);
        var journalTab = tabs.Add("journal", "DescWords.TabJournal", "Image/UI/Tab/Journal");
        tabs.Add("inventory", "DescWords.TabInventory", "Image/UI/Tab/Inventory", p => InventoryScreenBuilder.Build(p, inventory));
        // Looks the control up by the key "inventory", so it has to come after the tab with that
        // key has been added.
        InventoryFullMark.Add(tabs.ControlOf("inventory")!, inventory);
        // Filled by the tab's callback, as are trader, radio and sheet below. Map, trader and
        // radio are copied into the journal and hero fields further down, so their callbacks must
        // have run by then; if tabs were filled only on first opening, those fields would keep
        // null.
        Map map = null!;
        tabs.Add("map", "DescWords.TabMap", "Image/UI/Tab/Map", p => map = MapScreenBuilder.Build(p, content));
        tabs.Add("settlement", "DescWords.TabSettlement", "Image/UI/Tab/Settlement", p => SettlementScreenBuilder.Build(p));
        Trader trader = null!;
        tabs.Add("trader", "DescWords.TabTrader", "Image/UI/Tab/Trader", p => trader = TraderScreenBuilder.Build(p, inventory, itemStorage));
        tabs.Add("workbench", "DescWords.TabWorkbench", "Image/UI/Tab/Workbench", p => CraftScreenBuilder.Build(p, content.Recipes, itemStorage));
        Radio radio = null!;
        tabs.Add("radio", "DescWords.TabRadio", "Image/UI/Tab/Radio", p => radio = RadioScreenBuilder.Build(p));
        tabs.Add("skills", "DescWords.TabSkills", "Image/UI/Tab/Skills", p => SkillsScreenBuilder.Build(p));
        AboutMe sheet = null!;
        tabs.Add("character", "DescWords.TabCharacter", "Image/UI/Tab/Character", p => sheet = CharacterScreenBuilder.Build(p, chronicle));
        // The chronicle has no tab of its own: its page opens the character tab and then switches
        // on the chronicle inside that sheet. Here sheet is read when the page is opened, not when
        // it is added.
        tabs.AddPage("chronicle", () =>
        {
            tabs.Open("character");
            sheet.chronicle?.Owner.SetActive(true);
        });
        // The method group takes its target now, so settings.help has to be set already; a help
        // panel assigned later would not be the one opened.
        tabs.AddPage("help", settings.help!.Open);

        var journal = BuildJournal(journalTab, out var lines, out var history);
        var explore = BuildExploreControl(journalTab, inventory, out var slider);
        // A child of the explore control, so it disappears together with it. At y 162 to 198 it
        // ends just inside the control's height of 200.
        HelpPanelBuilder.OpenControl(explore, "HelpButton", RectLayout.Box(168, 162, 180, 36), settings.help!);
        var battle = UiKit.Node(screen, "BattleInterface", RectLayout.Band(720, 220));
        battle.SetActive(false);
        // Created directly under the screen, but LockScreenBuilder moves it into the journal tab,
        // which it finds as a child of this node's parent. The node must therefore stay a sibling
        // of that tab until then.
        var lockbreak = UiKit.Node(screen, "LockbreakInterface");
        lockbreak.SetActive(false);
        var loseTab = BuildDefeatPanel(canvas, chronicle);

        var journalComponent = screen.AddComponent<EventJournal>();
        journalComponent.eventStorage = eventStorage;
        journalComponent.messager = messager;
        journalComponent.inventory = inventory;
        journalComponent.itemStorage = itemStorage;
        journalComponent.radio = radio;
        journalComponent.eventText = lines;
        journalComponent.history = history;
        journalComponent.journal = journal;
        journalComponent.standartInterface = explore;
        journalComponent.battleInterface = battle;
        journalComponent.lockbreakInterface = lockbreak;
        journalComponent.objs = new[] { status.Owner };
        // The value passed by the event is ignored; EnterEvent gets the slider itself. The handler
        // is attached only after the journal's fields are filled, so no turn can start on a
        // journal without its parts.
        slider.OnValueChanged.Add(_ => journalComponent.EnterEvent(slider));
        // Asked anew at each call, so the answer follows the journal's current state.
        pacer.busy = () => journalComponent.InEncounter;
        RatePanelBuilder.Build(canvas, periphery);
        // the rating request comes after a turn that stays in the journal, not over a battle or a door,
        // nor behind the defeat panel, where the one request of the installation would go unseen
        journalComponent.OutcomeDrawn += outcome =>
        {
            // "lock" asks for nothing, and neither does any other outcome once health is 0.
            // Outcomes not listed here pass the first test, so a new one that opens an encounter
            // has to be added to the list.
            if (outcome is not ("enemy" or "lock" or "special") && Hero.data.health > 0) periphery.ShowRatePanel();
        };

        // Comes this late because it takes the map, the trader, the defeat panel and the journal,
        // all made above. The defeat panel needs the hero in turn, so that reference is set here
        // and not in BuildDefeatPanel.
        var hero = UiKit.Node(canvas, "Hero").AddComponent<Hero>();
        hero.inventory = inventory;
        hero.messager = messager;
        hero.trader = trader;
        hero.map = map;
        hero.loseTab = loseTab;
        loseTab.hero = hero;
        hero.periphery = periphery;
        hero.eventJournal = journalComponent;
        hero.Owner.SortOrder = -200;
        // Takes the first entry of map.locationList as the start location, or null if the list is
        // empty, so the map tab must be filled before this call.
        HeroWiring.Wire(hero, inventory, map);
        BattleWiring.Wire(content, screen, services, journalComponent, itemStorage, map);
        ChronicleWiring.Wire(chronicle, journalComponent, itemStorage, loseTab);
        // last, so that the defeat panel freezes every tab and control the screen was given
        loseTab.tabs.AddRange(tabs.Panels);
        // Collects the buttons that exist under the screen now; one created afterwards would be
        // missed. The restart and give-up buttons hang on the canvas, outside the screen, so they
        // are not collected and stay out of the freeze.
        loseTab.buttons.AddRange(screen.GetComponentsInChildren<Button>());
    }

    /// <summary>The audio switch (its two faces in one place) and the settings gear, in the status panel's corner.</summary>
    private static SettingsPanel PeripheryControls(UiObject canvas, UiObject area, Periphery periphery)
    {
        // Each face shows the present state and asks for the opposite: the AudioOn picture calls
        // AudioController(false). Both lie on the same 36 by 36 square, so only one may be active;
        // the screen starts with this one.
        periphery.OffAudioObj = SettingsPanelBuilder.IconButton(area, "AudioOffButton", RectLayout.Box(0, 0, 36, 36), "Image/UI/AudioOn", () => periphery.AudioController(false)).Owner;
        periphery.OnAudioObj = SettingsPanelBuilder.IconButton(area, "AudioOnButton", RectLayout.Box(0, 0, 36, 36), "Image/UI/AudioOff", () => periphery.AudioController(true)).Owner;
        periphery.OnAudioObj.SetActive(false);
        return SettingsPanelBuilder.Build(canvas, area, RectLayout.Box(46, 0, 36, 36));
    }

    /// <summary>
    /// Returns the card and passes out the two labels, newest first. EventJournal and
    /// JournalHistory work on the same label objects, so their order in the array must stay as it
    /// is.
    /// </summary>
    private static UiObject BuildJournal(UiObject screen, out Label[] lines, out JournalHistory history)
    {
        var card = UiKit.Panel(screen, "Journal", RectLayout.Box(12, 0, 516, 396), Theme.Card, 18, border: true);
        UiKit.Localized(card.Owner, "JournalTitle", RectLayout.Band(14, 34, 22), "DescWords.Journal", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        UiKit.Panel(card.Owner, "JournalRule", RectLayout.Band(52, 2, 22), Theme.CardBorder, 1);
        // the entries scroll under the title: the newest at the top, every older one kept below it
        var view = UiKit.Node(card.Owner, "JournalHistory", RectLayout.Box(22, 66, 472, 318));
        var list = view.AddComponent<ScrollList>();
        list.KeyboardScroll = true;
        // As high as the window at the start (318), which just holds both lines: the newest takes
        // 0 to 196, the older one 210 to 314.
        var content = UiKit.Node(view, "JournalEntries", RectLayout.Box(0, 0, 472, 318));
        list.Content = content;
        var newest = UiKit.Text(content, "EventText0", RectLayout.Box(0, 0, 472, 196), "", 25, Theme.Text);
        var older = UiKit.Text(content, "EventText1", RectLayout.Box(0, 210, 472, 104), "", 20, Theme.TextMuted);
        lines = new[] { newest, older };
        history = card.Owner.AddComponent<JournalHistory>();
        history.list = list;
        history.lines.AddRange(lines);
        // Lies exactly over the newest entry, whose place on the card is also 22, 66 with 472 by
        // 196. It is attached to the card and not to the scrolled entries, so it does not move
        // with them.
        var hint = UiKit.Localized(card.Owner, "JournalEmptyHint", RectLayout.Box(22, 66, 472, 196), "DescWords.JournalEmpty", 23, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        hint.Owner.AddComponent<EmptyJournalHint>().entry = newest;
        return card.Owner;
    }

    /// <summary>
    /// Builds the hold control that starts a turn. It only passes the slider out; Build attaches
    /// the handler once the journal exists.
    /// </summary>
    private static UiObject BuildExploreControl(UiObject screen, Inventory inventory, out Slider slider)
    {
        var area = UiKit.Node(screen, "StandartInterface", RectLayout.Box(12, 408, 516, 200));
        slider = UiKit.HoldSlider(area, "ExploreSlider", RectLayout.Box(20, 16, 476, 100), 24, out var controller);
        var sliderNode = slider.Owner;
        controller.holdKey = Key.Space;
        UiKit.Picture(sliderNode, "ExploreIcon", RectLayout.Box(22, 24, 48, 48), "Image/UI/Explore", Theme.Text);
        var caption = UiKit.Localized(sliderNode, "ExploreCaption", RectLayout.Stretch(80, 0, 86, 0), "DescWords.Explore", 27, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        var hint = UiKit.Localized(area, "ExploreHint", RectLayout.Band(126, 30), "DescWords.ExploreHint", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        // between the explore control and the help button under it: at a large text size it shrinks to fit
        var full = UiKit.Localized(area, "ExploreFullWarning", RectLayout.Band(117, 44, 20), "DescWords.ExploreFullWarning", Theme.SmallSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        // Covers y 117 to 161, over the usual hint at 126 to 156, so the two must not show
        // together. FullBackpackWarning receives both objects, and the warning starts hidden.
        full.AutoShrink = true;
        full.Owner.SetActive(false);
        var warning = area.AddComponent<FullBackpackWarning>();
        (warning.inventory, warning.slider, warning.hint, warning.warning) = (inventory, slider, hint.Owner, full.Owner);
        return area;
    }

    /// <summary>
    /// Lays the panel out from top to bottom with small gaps: summary to 620, wait text 624 to 668,
    /// restart 672 to 744, its hint 748 to 794, give up from 800. Making one higher means moving
    /// those below it.
    /// </summary>
    private static LoseTab BuildDefeatPanel(UiObject canvas, ChronicleKeeper chronicle)
    {
        var root = UiKit.Node(canvas, "LosePanel");
        root.SortOrder = 60;
        // opaque: nothing under the defeat panel, a dialog neither, shows through it
        var dim = UiKit.Panel(root, "Dim", RectLayout.Stretch(), new Rgba(0.05f, 0, 0, 1), 0);
        dim.BlocksPointer = true;
        UiKit.Picture(root, "DefeatEmblem", RectLayout.At(0.5f, 0, 0, 170, 140, 140), "Image/UI/Emblem", Theme.Health);
        UiKit.Localized(root, "DefeatTitle", RectLayout.Band(320, 80, 30), "DescWords.Defeat", 48, Theme.Health, HAlign.Center, VAlign.Middle).Bold = true;
        var info = UiKit.Text(root, "DefeatText", RectLayout.Band(410, 150, 50), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Top);
        var tab = root.AddComponent<LoseTab>();
        root.AddComponent<NoticeHold>().dropsNotices = true; // the notices close with the game they told of
        tab.infoText = info;
        tab.summaryText = UiKit.Text(root, "DefeatSummary", RectLayout.Band(564, 56, 40), "", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        tab.summary = chronicle.DefeatLine;
        // The x of 324 puts the button's right edge 16 from the edge of a layout 540 wide. What
        // SavePicture reports is written over the summary line, which has no separate place for
        // it.
        var picture = UiKit.Button(root, "SavePictureButton", RectLayout.Box(540 - 16 - 200, 16, 200, 44), "Chronicle.SavePicture",
            () => chronicle.SavePicture(told => tab.summaryText.Text = told), Theme.SmallSize);
        picture.NormalColor = Theme.Chip;
        // The two ways out differ in what they call: this one loads the save and drops the
        // equipment, the one below creates a new hero.
        var restart = UiKit.Button(root, "RestartButton", RectLayout.At(0.5f, 0, 0, 672, 380, 72), "DescWords.RestartNoEquipment", tab.LoadSaveAndDropEquipment, 24);
        restart.NormalColor = Theme.AccentDark;
        UiKit.Localized(root, "RestartHint", RectLayout.Band(748, 46, 40), "DescWords.RestartHint", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle).AutoShrink = true;
        tab.waitText = UiKit.Text(root, "RewardWaitText", RectLayout.Band(624, 44, 40), "", Theme.SmallSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        tab.waitText.AutoShrink = true;
        var giveUp = UiKit.Button(root, "GiveUpButton", RectLayout.At(0.5f, 0, 0, 800, 380, 64), "DescWords.GiveUp", tab.CreateNewHero, 24);
        giveUp.NormalColor = Theme.Rust;
        root.SetActive(false);
        return tab;
    }
}
