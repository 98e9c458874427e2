/*
 * Turns ad_cards.json into card records, then tests them against the texts and pictures they refer
 * to. The two halves run at different times: Load needs only the folder and is called while
 * GameContent reads its data files, whereas Check needs the assembled GameContent and is called
 * from ContentValidator. Both add to the caller's error list and throw nothing themselves on a bad
 * card; GameContent.Load refuses the content if that list holds anything.
 */
using Wastelog.Platform.Content;
using Wastelog.Platform.Resources;

namespace Wastelog.Game.Content;

/// <summary>Reads and checks the advertising cards. A content folder without the file has no cards, so no advertisement ever fills.</summary>
public static class AdCardLoader
{
    public const string FilePath = "ad_cards.json";

    /// <summary>The texts of the card screen itself.</summary>
    public static readonly string[] ScreenKeys =
    {
        "AdCards.Badge", "AdCards.Close", "AdCards.Continue", "AdCards.RewardIn", "AdCards.RewardReady",
    };

    /// <summary>
    /// Gives an empty list, not null, both when the file is absent and when StrictJson yields
    /// nothing, so callers can count the cards without a null test.
    /// </summary>
    public static List<AdCardRecord> Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return new List<AdCardRecord>();
        return StrictJson.LoadFile<AdCardsFile>(root, FilePath, errors)?.cards ?? new List<AdCardRecord>();
    }

    public static void Check(GameContent content, List<ContentError> errors)
    {
        var cards = content.AdCards;
        if (cards.Count == 0) return;
        StrictJson.CheckUnique(FilePath, cards, c => c.id, c => c.line, "card id", errors);
        // Fetched once, ahead of the loop: when the content carries no Pictures, each call to
        // PictureDefinitions loads the pictures file again.
        var pictures = content.PictureDefinitions();
        foreach (var key in ScreenKeys) Require(content, key, 1, errors);
        foreach (var c in cards)
        {
            if (c.id.Length == 0) errors.Add(new ContentError(FilePath, c.line, "a card has no id"));
            // The match is exact, so "Tip" is refused. The caption key is looked up only for a
            // known kind: "lore" needs "AdCards.Kind.lore", while a mistyped kind gives one error
            // without missing-caption errors on top.
            if (Array.IndexOf(AdCardRecord.Kinds, c.kind) < 0)
                errors.Add(new ContentError(FilePath, c.line, $"kind of \"{c.id}\" is \"{c.kind}\"; it must be tip, lore or picture"));
            else Require(content, c.KindKey, c.line, errors);
            Require(content, c.titleKey, c.line, errors);
            Require(content, c.textKey, c.line, errors);
            if (pictures.Find(c.picture) is null)
                errors.Add(new ContentError(FilePath, c.line, $"no picture \"{c.picture}\" in {ContentResources.PicturesFile}"));
        }
    }

    /// <summary>
    /// Adds one error per language that lacks the key, placed at the card that asks for it and not
    /// in the text table.
    /// </summary>
    private static void Require(GameContent content, string key, int line, List<ContentError> errors)
    {
        foreach (var language in ContentValidator.Languages)
            if (!content.Texts.HasKey(language, key))
                errors.Add(new ContentError(FilePath, line, $"text key \"{key}\" is missing in {language}"));
    }
}
