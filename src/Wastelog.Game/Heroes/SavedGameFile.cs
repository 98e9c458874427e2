using System.Text;
using System.Text.Json;
using Wastelog.Platform.Storage;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The saved game as one plain JSON file, to carry it to another machine or keep it aside: the keys of
/// the saved game with their values, the records written out as JSON objects. Reading one checks it
/// whole before anything is changed.
/// </summary>
public sealed class SavedGameFile
{
    public const string Format = "wastelog-saved-game";
    public const int Version = 1;
    public const string ExportStem = "wastelog-save";
    public const string ReplacedStem = "wastelog-replaced";

    private readonly Dictionary<string, object> values;

    private SavedGameFile(Dictionary<string, object> values, string name, int day, int level)
    {
        this.values = values;
        Name = name;
        Day = day;
        Level = level;
    }

    /// <summary>The hero's name, day and level, as the file tells them.</summary>
    public string Name { get; }
    public int Day { get; }
    public int Level { get; }

    /// <summary>Every key that belongs to the saved game (settings such as the language stay out).</summary>
    public static IEnumerable<string> Keys()
    {
        yield return SaveKeys.Hero;
        foreach (var key in SaveKeys.Worn) yield return key;
        foreach (var key in SaveKeys.Factions) yield return key;
        for (int i = 0; i < SaveLayout.SlotCount; i++) yield return SaveLayout.SlotPrefix + i;
        yield return SaveKeys.PlayerSkin;
        yield return SaveKeys.EnemyJournal;
        yield return SaveKeys.SpecialEvent;
        yield return SaveKeys.Lock;
        yield return SaveKeys.Journal;
        yield return SaveKeys.Defeat;
        yield return SaveKeys.Chronicle;
    }

    private static bool IsKnown(string key) => Keys().Contains(key, StringComparer.Ordinal);

    /// <summary>Keys whose values are JSON records, written into the file as objects.</summary>
    private static bool IsRecord(string key) => key != SaveKeys.PlayerSkin && !IsNumber(key);

    /// <summary>Keys whose values are whole numbers: the faction shares and the defeat mark.</summary>
    private static bool IsNumber(string key) => Array.IndexOf(SaveKeys.Factions, key) >= 0 || key == SaveKeys.Defeat;

    /// <summary>A key older games held as a plain text, which nothing read: still taken from their files.</summary>
    private static bool IsText(string key) => (!IsRecord(key) && !IsNumber(key)) || key == SaveKeys.EnemyJournal;

    /// <summary>The saved game of the store as the file's text; null when the store holds no saved hero.</summary>
    public static string? Export(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(SaveKeys.Hero)) return null;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            json.WriteStartObject("keys");
            foreach (var key in Keys())
            {
                if (!prefs.HasKey(key)) continue;
                var text = prefs.GetString(key, "\0");
                if (text == "\0") json.WriteNumber(key, prefs.GetInt(key));
                else if (IsRecord(key) && IsObject(text))
                {
                    json.WritePropertyName(key);
                    json.WriteRawValue(text, skipInputValidation: true);
                }
                else json.WriteString(key, text);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a file's text; null, with the reason, when it is not a saved game this game can take.</summary>
    public static SavedGameFile? TryRead(string text, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(NotJson, "it is not a JSON object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                return Fail(NotOurs, "no format mark of this game", out problem);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != Version)
                return Fail(NotOurs, "another version", out problem);
            if (!root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Object)
                return Fail(NoGame, "no keys", out problem);

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var member in keys.EnumerateObject())
            {
                if (!IsKnown(member.Name)) return Fail(BadValue, $"unknown key \"{member.Name}\"", out problem);
                if (values.ContainsKey(member.Name)) return Fail(BadValue, $"\"{member.Name}\" twice", out problem);
                object? value = member.Value.ValueKind switch
                {
                    JsonValueKind.Object when IsRecord(member.Name) => member.Value.GetRawText(),
                    JsonValueKind.String when IsText(member.Name) => member.Value.GetString(),
                    JsonValueKind.Number when IsNumber(member.Name) && member.Value.TryGetInt32(out int n) => n,
                    _ => null,
                };
                if (value is null) return Fail(BadValue, $"the value of \"{member.Name}\" is not of its kind", out problem);
                values[member.Name] = value;
            }
            if (values.GetValueOrDefault(SaveKeys.Hero) is not string hero) return Fail(NoGame, "no hero record", out problem);

            var record = new Hero.Data();
            if (!Platform.Serialization.JsonRecords.Overwrite(hero, record)) return Fail(NoGame, "the hero record cannot be read", out problem);
            // the question shows the name as the game will take it
            return new SavedGameFile(values, Hero.Data.LimitedName(record.player_name ?? ""), (int)record.time.x, record.level);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Fail(NotJson, "not valid JSON text: " + e.Message, out problem);
        }
    }

    /// <summary>Replaces the store's saved game with this one: every key of the saved game goes, then the file's keys are set.</summary>
    public void ApplyTo(IPreferenceStore prefs)
    {
        foreach (var key in Keys()) prefs.DeleteKey(key);
        foreach (var (key, value) in values)
        {
            if (value is int number) prefs.SetInt(key, number);
            else prefs.SetString(key, (string)value);
        }
    }

    private static bool IsObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    // What the player is told, by kind of fault; the detail goes to the log.
    public const string NotJson = "DescWords.ImportNotJson", NotOurs = "DescWords.ImportNotOurs",
        NoGame = "DescWords.ImportNoGame", BadValue = "DescWords.ImportBadValue";

    /// <param name="problem">"KEY: detail", the text key of the fault's kind and what exactly was wrong.</param>
    private static SavedGameFile? Fail(string key, string detail, out string problem)
    {
        problem = key + ": " + detail;
        return null;
    }

    /// <summary>The text key of a reading fault, from the problem text of <see cref="TryRead"/>.</summary>
    public static string ProblemKey(string problem) => problem.Split(':')[0];
}
