/*
 * Loads the special events and builds the localization keys of their options. A missing file or a
 * null result becomes an empty list, so callers need no null check.
 */
using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>Reads the special events. A content folder without the file has none.</summary>
public static class SpecialEventLoader
{
    public const string FilePath = "special_events.json";

    public static List<SpecialEventRecord> Load(string root, List<ContentError> errors)
    {
        if (!ContentFile.Exists(root, FilePath)) return new List<SpecialEventRecord>();
        return StrictJson.LoadFile<SpecialEventsFile>(root, FilePath, errors)?.specialEvents ?? new List<SpecialEventRecord>();
    }

    /// <summary>
    /// Event key "Bridge" with option id "a" gives "SpecialEvents.Bridge.a" here and
    /// "SpecialEvents.Bridge.aResult" below.
    /// </summary>
    public static string CaptionKey(SpecialEventRecord e, SpecialOptionRecord o) => "SpecialEvents." + e.key + "." + o.id;
    public static string ResultKey(SpecialEventRecord e, SpecialOptionRecord o) => "SpecialEvents." + e.key + "." + o.id + "Result";
}
