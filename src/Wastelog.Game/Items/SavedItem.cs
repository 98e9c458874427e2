using System.Text.Json;
using Wastelog.Game.Content;

namespace Wastelog.Game.Items;

/// <summary>
/// The checks a saved item record passes before it is rebuilt: it is a JSON object of a known kind
/// (the expected one, for a worn place) and, when the content has an item catalogue, it names an item
/// the catalogue still has.
/// </summary>
public readonly record struct SavedItem(Type? Kind, string? Problem)
{
    /// <param name="expectedTag">The kind a worn place holds; null for an inventory slot, which holds any kind.</param>
    public static SavedItem Check(string json, string? expectedTag = null)
    {
        string? tag, name;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the record is not a JSON object");
            // the empty record of a worn place that had nothing changes nothing
            if (expectedTag != null && !root.EnumerateObject().Any()) return new SavedItem(InventorySlot.KindOf(expectedTag), null);
            tag = Text(root, "types");
            name = Text(root, "nameRus");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Fail("the record is not valid JSON: " + e.Message);
        }
        var kind = InventorySlot.KindOf(tag);
        if (kind is null) return Fail($"unknown kind \"{tag}\"");
        if (expectedTag != null && tag != expectedTag) return Fail($"a \"{tag}\" record where a \"{expectedTag}\" belongs");
        if (name is null) return Fail("the record names no item");
        if (GameContent.Current?.Items is { } catalog && !catalog.Knows(tag!, name))
            return Fail($"the catalogue has no item \"{name}\" any more");
        return new SavedItem(kind, null);
    }

    /// <summary>
    /// The check of a worn item's record, which is applied over a fresh copy of the start item: its place decides its
    /// kind (a kind tag it names is not read), and the members it lacks keep the start copy's values. Only a record
    /// that is not an object, or one naming an item the catalogue lost, is refused.
    /// </summary>
    public static string? CheckWorn(string json, string placeTag)
    {
        string? name;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the record is not a JSON object";
            if (root.TryGetProperty("nameRus", out var member) && member.ValueKind != JsonValueKind.String) return "the record's item name is not a text";
            name = Text(root, "nameRus");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return "the record is not valid JSON: " + e.Message;
        }
        if (name != null && GameContent.Current?.Items is { } catalog && !catalog.Knows(placeTag, name))
            return $"the catalogue has no item \"{name}\" any more";
        return null;
    }

    private static SavedItem Fail(string problem) => new(null, problem);

    private static string? Text(JsonElement root, string member) =>
        root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
