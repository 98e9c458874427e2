/*
 * Checks the wording helpers on small samples, then runs the same lint over the shipped content.
 * Table gives the lint a minimal set of plural forms, so the sample tests do not depend on the
 * shipped localization. The second class starts the game on the shipped content and examines the
 * lists of its EventStorage: their order, their length and the rule that Draw does not give one
 * text twice in a row. Draws there are made predictable by a script of rolls or a fixed seed.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Localization;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Content;

/// <summary>The joining of composed texts, the plural forms and the lint that reads every text.</summary>
public sealed class WordingTests
{
    /// <summary>
    /// The lint compares a count and its noun with these forms. Russian has three, as in 1 очко, 4
    /// очка, 5 очков, and English two. The "unagreed plural" samples rest on them: "4 очков" is a
    /// fault because 4 takes the second form.
    /// </summary>
    private static LocalizationTable Table()
    {
        var table = new LocalizationTable();
        table.Set("Russian", "Plural.Points", "очко|очка|очков");
        table.Set("English", "Plural.Points", "point|points");
        return table;
    }

    /// <summary>
    /// In Russian the last digit chooses the form, so 21 goes with 1 and 22 with 2, but 11, 12 and
    /// 111 take the third form despite their endings. In English 21 is plural like 2. The sign is
    /// ignored in both: -1 takes the form of 1.
    /// </summary>
    [Theory]
    [InlineData("Russian", 1, "очко")]
    [InlineData("Russian", 2, "очка")]
    [InlineData("Russian", 4, "очка")]
    [InlineData("Russian", 5, "очков")]
    [InlineData("Russian", 11, "очков")]
    [InlineData("Russian", 12, "очков")]
    [InlineData("Russian", 21, "очко")]
    [InlineData("Russian", 22, "очка")]
    [InlineData("Russian", 111, "очков")]
    [InlineData("Russian", 0, "очков")]
    [InlineData("Russian", -1, "очко")]
    [InlineData("English", 1, "point")]
    [InlineData("English", 0, "points")]
    [InlineData("English", 2, "points")]
    [InlineData("English", 21, "points")]
    [InlineData("English", -1, "point")]
    public void A_count_takes_the_form_its_language_gives_it(string language, int count, string form)
    {
        string forms = language == "Russian" ? "очко|очка|очков" : "point|points";
        Assert.Equal(form, PluralRules.Form(language, count, forms));
    }

    /// <summary>
    /// Spaces just inside a colour tag count as ends of the part too: "&lt;color=lime&gt;
    /// +5&lt;/color&gt;" loses its inner space, and the one joining space stands outside the tag.
    /// Empty and null parts add no space, so the third row's four parts give a text with a single
    /// gap.
    /// </summary>
    [Theory]
    [InlineData(new[] { "I found:", " [Knife]. " }, "I found: [Knife].")]
    [InlineData(new[] { "<color=red>[Rat] </color>", "bites me." }, "<color=red>[Rat]</color> bites me.")]
    [InlineData(new[] { "", "Energy:", null, "<color=lime> +5</color>" }, "Energy: <color=lime>+5</color>")]
    public void Parts_are_trimmed_and_joined_with_one_space(string?[] parts, string joined) =>
        Assert.Equal(joined, Words.Join(parts));

    /// <summary>
    /// The empty middle argument leaves no blank line: three arguments give two lines.
    /// </summary>
    [Fact]
    public void Lines_leave_out_empty_parts_and_have_no_space_at_their_ends() =>
        Assert.Equal("Health: +3\nWeight: 1 kg", Words.Lines("Health: +3 ", "", " Weight: 1 kg"));

    /// <summary>
    /// The expected fault is compared as a prefix, so a report may go on after it, for instance
    /// with the words at fault. Contains also allows a sample to have further faults; a row proves
    /// only that its own kind is found.
    /// </summary>
    [Theory]
    [InlineData("English", "I defeated [Rat].  I found: [Knife].", "doubled space")]
    [InlineData("English", " My armour absorbed [2] damage.", "space at the start of a line")]
    [InlineData("English", "Energy: 12. \nDone.", "space at the end of a line")]
    [InlineData("English", "I patched up [Jacket] .", "space before punctuation")]
    [InlineData("English", "Carrion Crow(10/10)", "a word glued to \"(\"")]
    [InlineData("English", "Health: +3(+0)", "a word glued to \"(\"")]
    [InlineData("English", "-13Health", "a number glued to its word")]
    [InlineData("English", "Satiety-25", "a number glued to its word")]
    [InlineData("English", "Level-2.", "a number glued to its word")]
    [InlineData("English", "Сухпаёк", "Cyrillic in English")]
    [InlineData("Russian", "Обычная вещь: Common item", "Latin in Russian")]
    [InlineData("Russian", "Доступно: 4 очков навыков.", "unagreed plural")]
    [InlineData("English", "-1 points", "unagreed plural")]
    [InlineData("English", "LIGHT WEAPON REQUIRED SKILL: 2", "capitals")]
    [InlineData("Russian", "ТРЕБУЕМЫЙ НАВЫК", "capitals")]
    [InlineData("English", "RAD.armor: 3", "a run-together abbreviation")]
    [InlineData("Russian", "Ср.Цена: 40 ₽", "a run-together abbreviation")]
    public void The_lint_finds_each_kind_of_fault(string language, string text, string fault) =>
        Assert.Contains(TextLint.Faults(text, language, Table()), f => f.StartsWith(fault, StringComparison.Ordinal));

    /// <summary>
    /// These samples come close to the faults above and must still pass: a language's own name in
    /// the other script, key names in Russian text, model names such as ГП-5 where a hyphen stands
    /// before a digit, and counts that agree, such as 21 очко.
    /// </summary>
    [Theory]
    [InlineData("English", "<color=yellow>[12:05]</color>\nI defeated [Rat]. I found: [Knife].\nExperience: +20.")]
    [InlineData("English", "Language: Русский")]
    [InlineData("Russian", "Язык: English. Нажми Tab или Shift+Tab, затем Enter.")]
    [InlineData("Russian", "Противогаз ГП-5 и граната Ф-1: урон 3–7, голова 5×2.")]
    [InlineData("Russian", "Доступно: 4 очка навыков, потом 5 очков и 21 очко.")]
    [InlineData("English", "Available: 1 point, then 4 points.")]
    [InlineData("Russian", "Wastelog — «Последняя волна» 97.4")]
    public void Text_that_reads_well_has_no_faults(string language, string text) =>
        Assert.Empty(TextLint.Faults(text, language, Table()));

    [Fact]
    public void The_shipped_texts_pass_the_wording_check()
    {
        var errors = new List<ContentError>();
        // The same list collects loading errors and wording faults, so the last assertion covers
        // both and prints them as text.
        var content = GameContent.Load(new ContentResources(TextEngine.FindContentRoot(), new MemoryLog()), errors);
        Assert.NotNull(content);
        ContentValidator.CheckWording(content!, errors);
        Assert.Empty(errors.Select(e => e.ToString()));
    }
}

/// <summary>The journal's catalogue: texts written in the table join their list, and no list repeats itself at once.</summary>
public sealed class EventCatalogueTests
{
    /// <summary>
    /// Starts the game on the shipped content and takes the EventStorage found in it; First throws
    /// if the running game has none.
    /// </summary>
    private static (Wastelog.Platform.Hosting.HeadlessHost Host, Wastelog.Game.Events.EventStorage Storage) Start()
    {
        var host = Game.GameHost.StartOn(TextEngine.FindContentRoot());
        return (host, host.Engine.FindComponents<Wastelog.Game.Events.EventStorage>().First());
    }

    [Fact]
    public void Every_event_text_of_the_table_joins_its_list_after_the_named_ones()
    {
        var (_, storage) = Start();
        // Equal compares in order, so the named keys must hold places 0 to 20 and the texts that
        // come from the table can only follow them.
        Assert.Equal(Wastelog.Game.Content.EventTextKeys.Ordinary, storage.ordinaryEvent.Take(21));
        Assert.True(storage.ordinaryEvent.Count >= 60, $"{storage.ordinaryEvent.Count} ordinary events");
        foreach (var list in new[] { storage.lootEventConsumables, storage.lootEventWeapons, storage.lootEventHead, storage.lootEventBody,
                     storage.lootEventBackpack, storage.lootEventStuff })
            Assert.True(list.Count >= 12, $"{list[0]}: {list.Count} lead-ins");
        // Both names must lead to one list object, so that an entry added through either is seen
        // through the other.
        Assert.Same(storage.ordinaryEventKeys, storage.ordinaryEvent);
        Assert.Equal(storage.ordinaryEvent.Count, storage.ordinaryEvent.Distinct().Count());
    }

    [Fact]
    public void A_draw_that_would_repeat_the_last_text_is_drawn_again_among_the_others()
    {
        var (host, storage) = Start();
        var list = storage.ordinaryEvent;
        int n = list.Count;
        // the first draw takes 5; the second also rolls 5, so it draws among the other n - 1: 5 stands for 6, 2 for 2
        Game.GameHost.Script(host, 5, 5, 5, 5, 2, 0);
        // Six rolls serve five draws: 5 gives entry 5; 5 is then a repeat, and the second roll of
        // 5 gives 6; 5 is allowed again because the last was 6; 5 repeats, and 2 gives 2; 0 gives
        // 0.
        Assert.Equal(list[5], storage.Draw(list));
        Assert.Equal(list[6], storage.Draw(list));
        Assert.Equal(list[5], storage.Draw(list));
        Assert.Equal(list[2], storage.Draw(list));
        Assert.Equal(list[0], storage.Draw(list));
        // a long seeded run never shows the same text twice in a row
        host.Engine.Services.Random = new Wastelog.Platform.Randomness.SeededRandom(3);
        string last = "";
        for (int i = 0; i < 5000; i++)
        {
            string next = storage.Draw(list);
            Assert.NotEqual(last, next);
            last = next;
        }
        // Drawing among the others needs at least one other entry.
        Assert.True(n > 1);
    }
}
