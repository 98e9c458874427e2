using Wastelog.Game;
using Wastelog.Game.Events;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Localization;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Xunit;
using Xunit.Abstractions;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Content;

/// <summary>
/// Plays the real content for a long seeded run in each language as a restless player would: explores, and
/// otherwise presses whatever control is shown and on top (tabs, slots and their dialogs, trader, workbench,
/// settlement, map, radio, battle actions, doors and special events). Every text any screen shows on the way
/// is read by <see cref="TextLint"/>; each fault is printed once with the key or the place it was shown.
/// </summary>
[CasesSideBySide]
public sealed class ComposedTextTests(ITestOutputHelper output)
{
    private const int Steps = 8000;

    [Theory]
    [InlineData("Russian", 7UL)]
    [InlineData("English", 7UL)]
    public void Every_text_shown_in_a_long_run_reads_well(string language, ulong seed)
    {
        var places = new HashSet<string>(StringComparer.Ordinal);
        var faults = Run(language, seed, Steps, out int read, places: places);
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(read > 1000, $"only {read} distinct texts were read");
        // the run saw every screen: the start and creation screens, every tab, a battle, a lock, a special event, the defeat panel
        foreach (var place in new[] { "StartScreen", "HeroScreen", "BattleInterface", "LockbreakInterface", "TraderTab", "WorkbenchTab", "SettlementTab",
                     "RadioTab", "MapTab", "CharacterTab", "SkillsTab", "InventoryTab", "SpecialEvent", "DefeatText", "SettingsPanel" })
            Assert.True(places.Any(p => p.StartsWith(place, StringComparison.Ordinal)), $"no text was read on {place}; read on: {string.Join(", ", places.Order())}");
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {language} texts:\n" + string.Join("\n", faults.Take(200)));
    }

    /// <summary>The distinct faults of one run, as "source: fault: text".</summary>
    public static List<string> Run(string language, ulong seed, int steps, out int distinctTexts, Action<HeadlessHost>? eachStep = null,
        HashSet<string>? places = null)
    {
        places ??= new HashSet<string>(StringComparer.Ordinal);
        var host = Game.GameHost.StartOn(TextEngine.FindContentRoot(), seed, language, GameSetup.StartScene);
        var pick = new System.Random((int)seed);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var table = L.Table;
        // the start and creation screens first, then the game
        Read(host, language, table, seen, faults, places);
        host.LoadScene(GameSetup.HeroScene);
        host.Frame(2);
        Read(host, language, table, seen, faults, places);
        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        for (int step = 0; step < steps; step++)
        {
            // once, half way: the hero falls, and the run goes on from the defeat panel, which stays a while
            if (step == steps / 2 && Hero.data is { } d && host.Engine.Scenes.ActiveScene == GameSetup.MainScene)
            {
                d.HealthControl(-10_000);
                host.Frame(3);
                Read(host, language, table, seen, faults, places);
            }
            if (step < steps / 2 || step > steps / 2 + 20) KeepAlive();
            // every special event comes up once early on, as the outcome of a turn shows it, for the monkey to answer
            if (step % 50 == 10 && host.Engine.FindComponents<Wastelog.Game.Events.EventJournal>().FirstOrDefault() is { currentEnemy: null } journal
                && step / 50 < journal.specialEvent.Length && journal.standartInterface is { ActiveSelf: true })
            {
                journal.journal!.SetActive(false);
                journal.standartInterface.SetActive(false);
                journal.specialEvent[step / 50].SetActive(true);
                host.Frame(2);
            }
            // the start and creation screens are seen on the way; the run goes on in the game
            if (host.Engine.Scenes.ActiveScene != GameSetup.MainScene && pick.Next(3) == 0)
            {
                host.LoadScene(GameSetup.MainScene);
                host.Frame(2);
            }
            Act(host, pick);
            Read(host, language, table, seen, faults, places);
            eachStep?.Invoke(host);
        }
        distinctTexts = seen.Count;
        Console.WriteLine($"{language}: {seen.Count} distinct texts, {host.Engine.Time.TickCount} ticks, scene {host.Engine.Scenes.ActiveScene}");
        return faults.Select(f => f.Key + ": \"" + f.Value + "\"").ToList();
    }

    private static void KeepAlive()
    {
        var d = Hero.data;
        if (d == null) return;
        // a hero near death still meets every text a healthy one does; defeat ends the run's variety
        if (d.health < d.maxHealth / 3) d.health = d.maxHealth;
        if (d.energy < 10) d.energy = d.maxEnergy;
        if (d.hungry < 20) d.hungry = 100;
        if (d.thirst < 20) d.thirst = 100;
        if (d.rads > 80) d.rads = 0;
        if (d.rubles < 50) d.rubles += 500;
    }

    /// <summary>Explores half the time the explore control is there; otherwise presses a shown control on top.</summary>
    private static void Act(HeadlessHost host, System.Random pick)
    {
        var engine = host.Engine;
        var explore = engine.Find("ExploreSlider");
        if (explore != null && explore.ActiveInHierarchy && IsOnTop(host, explore) && pick.Next(2) == 0)
        {
            Hold(host, explore.GetComponent<Slider>()!);
            return;
        }
        var controls = new List<UiObject>();
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                // the run keeps to its language: a text composed before a switch keeps its own
                if (!o.ActiveInHierarchy || o.IsDestroyed || o.Name is "RussianButton" or "EnglishButton" or "SettingsRussian" or "SettingsEnglish") continue;
                if (o.GetComponent<Button>() is { Interactable: true } || o.GetComponent<Slider>() is { Interactable: true })
                    if (IsOnTop(host, o)) controls.Add(o);
            }
        if (controls.Count == 0)
        {
            host.PressKey(Key.Escape);
            return;
        }
        var chosen = controls[pick.Next(controls.Count)];
        if (chosen.GetComponent<Slider>() is { } slider) Hold(host, slider);
        else Click(host, chosen);
    }

    private static bool IsOnTop(HeadlessHost host, UiObject o)
    {
        var rect = host.Engine.WorldRect(o);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        return host.Engine.Pointer.HitTest(rect.Center) is Component c && c.Owner == o;
    }

    private static void Click(HeadlessHost host, UiObject o)
    {
        host.Input.MovePointer(host.Engine.WorldRect(o).Center);
        host.Input.PressPointer();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame(3);
    }

    /// <summary>Holds a hold-to-fill slider until it acts (or a few seconds), as the player does.</summary>
    private static void Hold(HeadlessHost host, Slider slider)
    {
        host.Input.MovePointer(host.Engine.WorldRect(slider.Owner).Center);
        host.Input.PressPointer();
        host.Frame();
        for (int i = 0; i < 240 && slider.Held && slider.Value <= 99; i++) host.Frame();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame(3);
    }

    private static void Read(HeadlessHost host, string language, LocalizationTable table, HashSet<string> seen, SortedDictionary<string, string> faults, HashSet<string> places)
    {
        foreach (var root in host.Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
                var label = o.GetComponent<Label>();
                if (label == null || label.Text.Length == 0) continue;
                for (var p = o; p != null; p = p.Parent) places.Add(p.Name);
                if (!seen.Add(label.Text)) continue;
                var found = TextLint.Faults(label.Text, language, table);
                if (found.Count == 0) continue;
                string source = o.GetComponent<LocalizedLabel>() is { key.Length: > 0 } keyed ? "key " + keyed.key : PathOf(o);
                foreach (var f in found) faults.TryAdd(source + ": " + f, label.PlainText.Replace("\n", "⏎"));
            }
    }


    private static string PathOf(UiObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 3)));
    }
}
