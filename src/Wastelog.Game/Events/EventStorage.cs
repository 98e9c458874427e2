using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Events;

/// <summary>
/// The catalogue of journal texts in eight categories. The active lists the journal reads are the
/// key lists themselves; the Russian and English lists hold the same events' wording.
/// </summary>
public sealed class EventStorage : Component
{
    /// <summary>
    /// Empty until Awake replaces these eight references, so a reference taken earlier keeps
    /// pointing at a list that is never filled.
    /// </summary>
    public List<string> ordinaryEvent = new();
    public List<string> lootEventConsumables = new();
    public List<string> lootEventWeapons = new();
    public List<string> lootEventHead = new();
    public List<string> lootEventBody = new();
    public List<string> lootEventBackpack = new();
    public List<string> lootEventStuff = new();
    public List<string> escapeEvent = new();

    public List<string> ordinaryEventKeys = new();
    public List<string> lootEventConsumablesKeys = new();
    public List<string> lootEventWeaponsKeys = new();
    public List<string> lootEventHeadKeys = new();
    public List<string> lootEventBodyKeys = new();
    public List<string> lootEventBackpackKeys = new();
    public List<string> lootEventStuffKeys = new();
    public List<string> escapeEventKeys = new();

    /// <summary>
    /// Position links a text to its key: entry i here words entry i of the matching key list, as it
    /// does in the English lists.
    /// </summary>
    public List<string> ordinaryEventRus = new();
    public List<string> lootEventConsumablesRus = new();
    public List<string> lootEventWeaponsRus = new();
    public List<string> lootEventHeadRus = new();
    public List<string> lootEventBodyRus = new();
    public List<string> lootEventBackpackRus = new();
    public List<string> lootEventStuffRus = new();
    public List<string> escapeEventRus = new();

    public List<string> ordinaryEventEng = new();
    public List<string> lootEventConsumablesEng = new();
    public List<string> lootEventWeaponsEng = new();
    public List<string> lootEventHeadEng = new();
    public List<string> lootEventBodyEng = new();
    public List<string> lootEventBackpackEng = new();
    public List<string> lootEventStuffEng = new();
    public List<string> escapeEventEng = new();

    public override void Awake()
    {
        FillKeys();
        AddWrittenKeys(L.Table);

        Wording("Russian", ordinaryEventKeys, ordinaryEventRus);
        ordinaryEventRus.Add("Начался дождь. Нужно найти место чтобы переждать.");
        Wording("English", ordinaryEventKeys, ordinaryEventEng);
        ordinaryEventEng.Add("Rain again! I have to hide somewhere.");
        foreach (var (keys, rus, eng) in new[]
                 {
                     (lootEventConsumablesKeys, lootEventConsumablesRus, lootEventConsumablesEng),
                     (lootEventWeaponsKeys, lootEventWeaponsRus, lootEventWeaponsEng),
                     (lootEventHeadKeys, lootEventHeadRus, lootEventHeadEng),
                     (lootEventBodyKeys, lootEventBodyRus, lootEventBodyEng),
                     (lootEventBackpackKeys, lootEventBackpackRus, lootEventBackpackEng),
                     (lootEventStuffKeys, lootEventStuffRus, lootEventStuffEng),
                     (escapeEventKeys, escapeEventRus, escapeEventEng),
                 })
        {
            Wording("Russian", keys, rus);
            Wording("English", keys, eng);
        }

        // the journal reads the key lists themselves, not copies
        ordinaryEvent = ordinaryEventKeys;
        lootEventConsumables = lootEventConsumablesKeys;
        lootEventWeapons = lootEventWeaponsKeys;
        lootEventHead = lootEventHeadKeys;
        lootEventBody = lootEventBodyKeys;
        lootEventBackpack = lootEventBackpackKeys;
        lootEventStuff = lootEventStuffKeys;
        escapeEvent = escapeEventKeys;
    }

    /// <summary>Every key the catalogue can hand out, for the content check.</summary>
    public static IEnumerable<string> AllKeys() => EventTextKeys.All;

    private void FillKeys()
    {
        Fill(ordinaryEventKeys, EventTextKeys.Ordinary);
        Fill(lootEventConsumablesKeys, EventTextKeys.LootConsumables);
        Fill(lootEventWeaponsKeys, EventTextKeys.LootWeapons);
        Fill(lootEventHeadKeys, EventTextKeys.LootHead);
        Fill(lootEventBodyKeys, EventTextKeys.LootBody);
        Fill(lootEventBackpackKeys, EventTextKeys.LootBackpack);
        Fill(lootEventStuffKeys, EventTextKeys.LootStuff);
        Fill(escapeEventKeys, EventTextKeys.Escape);
    }

    /// <summary>
    /// The table may tell more events of a category than the ones named here: every further key under the
    /// category's prefix joins the end of its list, in the table's order, so new texts need no code.
    /// </summary>
    private void AddWrittenKeys(Wastelog.Platform.Localization.LocalizationTable table)
    {
        foreach (var list in new[]
                 {
                     ordinaryEventKeys, lootEventConsumablesKeys, lootEventWeaponsKeys, lootEventHeadKeys, lootEventBodyKeys,
                     lootEventBackpackKeys, lootEventStuffKeys, escapeEventKeys,
                 })
        {
            string prefix = list[0][..(list[0].LastIndexOf('.') + 1)];
            var known = new HashSet<string>(list, StringComparer.Ordinal);
            foreach (var key in Content.EventTextKeys.KeysUnder(table, prefix))
                if (known.Add(key)) list.Add(key);
        }
    }


    private readonly Dictionary<List<string>, int> lastDrawn = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A uniform draw of one entry of the list, as every reader draws: index Rnd(0, n). The same text never
    /// comes twice in a row from a list: a draw that repeats the last one is drawn again among the others.
    /// </summary>
    public string Draw(List<string> list)
    {
        int n = list.Count;
        int i = Heroes.Matan.Rnd(0, n);
        if (n > 1 && lastDrawn.TryGetValue(list, out int last) && i == last)
        {
            i = Heroes.Matan.Rnd(0, n - 1);
            if (i >= last) i++;
        }
        lastDrawn[list] = i;
        return list[i];
    }

    private static void Fill(List<string> list, string[] keys)
    {
        list.Clear();
        list.AddRange(keys);
    }

    private static void Wording(string language, List<string> keys, List<string> into)
    {
        into.Clear();
        var table = L.Table;
        // A key with no text in that language still adds an empty string; skipping it would shift
        // the later texts away from their keys.
        foreach (var k in keys) into.Add(table.TryGet(language, k, out var text) ? text : "");
    }
}
