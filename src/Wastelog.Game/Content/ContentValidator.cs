/*
 * Tests the assembled content across its files, after each file has been read on its own.
 * GameContent.Load calls Check once the locations have been read; Check runs the location and text
 * rules here, then hands over to the checks for items, battles, cards and recipes. Everything goes
 * into one shared error list, and no step returns a verdict: a single entry makes Load return
 * null. CheckWording stands apart from that path, so its caller must run it and read the list
 * itself.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Localization;

namespace Wastelog.Game.Content;

/// <summary>Checks loaded content for what the game relies on; every fault is a file(line) error.</summary>
public static class ContentValidator
{
    /// <summary>
    /// The names under which the text table is asked for its languages. AdCardLoader uses the list
    /// too, so a language added here must at once have every required key.
    /// </summary>
    public static readonly string[] Languages = { "Russian", "English" };
    /// <summary>
    /// Serves as the file name in error messages; the table itself arrives already loaded in
    /// content.Texts.
    /// </summary>
    public const string TextsFile = "localization.tsv";

    public static void Check(GameContent content, List<ContentError> errors)
    {
        CheckLocations(content, errors);
        CheckTexts(content, errors);
        ItemCatalogChecks.Check(content, errors);
        BattleContentChecks.Check(content, errors);
        AdCardLoader.Check(content, errors);
        // A missing caption is reported at the link's own line in the settings, where the key is
        // written.
        foreach (var link in content.Settings.links) RequireKey(content, link.captionKey, GameSettings.FilePath, link.line, errors);
        RecipeChecks.Check(content, errors);
    }

    private static void CheckLocations(GameContent content, List<ContentError> errors)
    {
        const string file = GameContent.LocationsPath;
        var list = content.Locations;
        // A wrong count does not end the check, so the faults of the locations that are there are
        // still reported in the same run.
        if (list.Count != GameContent.LocationCount)
            errors.Add(new ContentError(file, 1, $"there must be exactly {GameContent.LocationCount} locations, found {list.Count}"));
        // The count guards the index: an empty list has already been reported above and must not
        // be read at 0.
        if (list.Count > 0 && !list[0].livingLocation)
            errors.Add(new ContentError(file, list[0].line, "the first location is the start and must be a settlement (livingLocation true)"));
        StrictJson.CheckUnique(file, list, l => l.nameRus, l => l.line, "location nameRus", errors);
        // The key also leads to the text "DescWords." plus translationKey, so two locations
        // sharing it would share that text.
        StrictJson.CheckUnique(file, list, l => l.translationKey, l => l.line, "location translationKey", errors);
        foreach (var l in list)
        {
            // Each value travels with its member's name so that the message can say which chance
            // is wrong. Both ends are allowed: 0 and 100 pass, -1 and 101 are reported, and
            // several bad chances of one location give several errors.
            foreach (var (name, value) in new[]
                     {
                         ("consumablesDropChance", l.consumablesDropChance), ("weaponDropChance", l.weaponDropChance),
                         ("headDropChance", l.headDropChance), ("bodyDropChance", l.bodyDropChance),
                         ("backpackDropChance", l.backpackDropChance), ("stuffDropChance", l.stuffDropChance),
                         ("enemyChance", l.enemyChance),
                     })
                if (value is < 0 or > 100) errors.Add(new ContentError(file, l.line, $"{name} of \"{l.nameRus}\" is {value}; a chance lies from 0 to 100"));
            // Unlike the chances, radiation has no upper limit here.
            if (l.radiation < 0) errors.Add(new ContentError(file, l.line, $"radiation of \"{l.nameRus}\" is {l.radiation}; it must be 0 or more"));
            // Positions are fractions with 0 and 1 both allowed; one error covers the pair, even
            // if both are out of range.
            if (l.mapX is < 0 or > 1 || l.mapY is < 0 or > 1) errors.Add(new ContentError(file, l.line, $"map position of \"{l.nameRus}\" must lie from 0 to 1"));
            RequireKey(content, "DescWords." + l.translationKey, file, l.line, errors);
        }
    }

    private static void CheckTexts(GameContent content, List<ContentError> errors)
    {
        foreach (var key in CodeTextKeys.All) RequireKey(content, key, TextsFile, 1, errors);
        foreach (var key in EventTextKeys.All) RequireKey(content, key, TextsFile, 1, errors);
        foreach (var key in HelpContents.TextKeys) RequireKey(content, key, TextsFile, 1, errors);
        if (!content.Texts.HasLanguage("English")) return;
        // Walks the table's own keys and not the lists above, so an empty text is found even under
        // a key that no list names. Only a length of 0 counts; a single space passes this test.
        foreach (var key in content.Texts.Keys("English"))
            if (content.Texts.TryGet("English", key, out var text) && text.Length == 0)
                errors.Add(new ContentError(TextsFile, 1, $"the English text of \"{key}\" is empty; English is the fallback of every language"));
    }

    /// <summary>
    /// The wording of the game's own table, as a reader would trip over it (<see cref="TextLint"/>): spacing, glued
    /// brackets and numbers, the other language's letters, shouting capitals, unagreed counts. Run by the content
    /// check on the shipped content, not at every start (test fixtures hold placeholder texts).
    /// </summary>
    public static void CheckWording(GameContent content, List<ContentError> errors)
    {
        foreach (var language in Languages)
            foreach (var key in content.Texts.Keys(language))
            {
                // Keys with the plural prefix are not linted as texts of their own; TextLint
                // receives the whole table as an argument instead. Past this line the key has a
                // text in this language.
                if (key.StartsWith(PluralRules.Prefix, StringComparison.Ordinal) || !content.Texts.TryGet(language, key, out var shown)) continue;
                foreach (var fault in TextLint.Faults(shown, language, content.Texts))
                    errors.Add(new ContentError(TextsFile, 1, $"the {language} text of \"{key}\": {fault}"));
            }
        // CountUnder counts the English keys directly below a prefix:
        // "DescWords.OrdinaryEvents.Rain" counts, a key with a further dot after that does not.
        // EventTextKeys names 21 ordinary events, so reaching 60 takes at least 39 more from the
        // table; 59 is reported, 60 passes. Escape events have no minimum.
        foreach (var (keys, name, least) in new[]
                 {
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.OrdinaryEvents."), "ordinary events", 60),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsConsumables."), "consumable finds", 12),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsWeapons."), "weapon finds", 12),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsHeads."), "head armour finds", 12),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsBody."), "body armour finds", 12),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsBackpack."), "backpack finds", 12),
                     (EventTextKeys.CountUnder(content.Texts, "DescWords.LootEventsStuff."), "stuff finds", 12),
                 })
            if (keys < least) errors.Add(new ContentError(TextsFile, 1, $"only {keys} texts of {name}; the journal needs at least {least} so that it does not repeat itself"));
    }

    /// <summary>
    /// The caller chooses the file and line, so the error can point at the record that asks for the
    /// key. A key absent from both languages gives two errors; an empty text still counts as
    /// present if the table holds the key.
    /// </summary>
    private static void RequireKey(GameContent content, string key, string file, int line, List<ContentError> errors)
    {
        foreach (var language in Languages)
            if (!content.Texts.HasKey(language, key))
                errors.Add(new ContentError(file, line, $"text key \"{key}\" is missing in {language}"));
    }
}
