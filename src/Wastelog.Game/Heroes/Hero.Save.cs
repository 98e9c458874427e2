using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

public sealed partial class Hero
{
    /// <summary>
    /// Writes the hero record, the four worn items and, while the current location is in play, its
    /// three faction shares. A worn item that is missing is written as the empty record.
    /// </summary>
    public static void Save()
    {
        var prefs = (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Services.Preferences;
        prefs.SetRecord(SaveKeys.Hero, data);
        SaveWorn(prefs, SaveKeys.Weapon, data.weapon);
        SaveWorn(prefs, SaveKeys.Head, data.head);
        SaveWorn(prefs, SaveKeys.Body, data.body);
        SaveWorn(prefs, SaveKeys.Backpack, data.backpack);
        var location = data.currentLocation;
        if (location == null) return;
        prefs.SetInt(SaveKeys.RedCommittee, location.redCommitte);
        prefs.SetInt(SaveKeys.Consignment, location.consignment);
        prefs.SetInt(SaveKeys.Commune, location.commune);
    }

    private static void SaveWorn(IPreferenceStore prefs, string key, ItemMain? worn)
    {
        if (ItemMain.Present(worn)) prefs.SetRecord(key, worn!);
        else prefs.SetString(key, "{}");
    }

    /// <summary>
    /// Reads the saved game over the record and the fresh copies of the start items, then makes the
    /// saved location current and gives it its saved shares. What cannot be read is left as it was,
    /// with a log line; a saved location the map does not have puts the hero at the start, with a notice.
    /// </summary>
    public void Load()
    {
        var services = Engine.Services;
        var prefs = services.Preferences;
        if (!JsonRecords.Overwrite(prefs.GetString(SaveKeys.Hero), data, services.Log))
            Notice("DescWords.SaveUnreadable", "DescWords.SaveUnreadableDesc");
        data.Repair(services.Log);
        data.ClampLoaded(services.Log);
        LoadWorn(SaveKeys.Weapon, data.weapon, Weapon.Tag);
        LoadWorn(SaveKeys.Head, data.head, Head.Tag);
        LoadWorn(SaveKeys.Body, data.body, Body.Tag);
        LoadWorn(SaveKeys.Backpack, data.backpack, Backpack.Tag);

        int count = map != null ? map.locationList.Count : 0;
        if (data.currentLocationNum < 0 || data.currentLocationNum >= count)
        {
            services.Log.Warn($"saved game: location {data.currentLocationNum} is not on the map of {count}; the hero resumes at the start");
            if (count > 0) Notice("DescWords.LocationLost", "DescWords.LocationLostDesc");
            data.currentLocationNum = StartLocationNum;
            data.currentLocation = startLocation;
        }
        else data.currentLocation = map!.locationList[data.currentLocationNum];

        if (data.currentLocation is not { } current) return;
        current.redCommitte = prefs.GetInt(SaveKeys.RedCommittee);
        current.consignment = prefs.GetInt(SaveKeys.Consignment);
        current.commune = prefs.GetInt(SaveKeys.Commune);
        current.ChangeFractionIcon();
    }

    /// <summary>
    /// Overwrites a worn item, a fresh copy of the start item, with the members its record holds; the members it lacks
    /// keep the start copy's values, and the place keeps its kind whatever kind the record names. A record that is not
    /// an object, or names an item the catalogue lost, leaves the start item.
    /// </summary>
    private void LoadWorn(string key, ItemMain? worn, string kindTag)
    {
        var services = Engine.Services;
        if (worn == null || !services.Preferences.HasKey(key)) return;
        var json = services.Preferences.GetString(key);
        if (SavedItem.CheckWorn(json, kindTag) is { } problem)
        {
            services.Log.Warn($"saved game: {key} skipped, the start item stays: {problem}: {json}");
            return;
        }
        if (!JsonRecords.Overwrite(json, worn, services.Log)) return;
        if (worn.types != kindTag)
        {
            services.Log.Warn($"saved game: {key} named the kind \"{worn.types}\"; a {kindTag} is worn there");
            worn.types = kindTag;
        }
        LoadedItemCheck.Repair(worn, services.Log);
    }

    private void Notice(string title, string text)
    {
        // Told once the dialogs are in play: this runs while the scene is being put together.
        Engine.Delays.Start(this, NoticeNextFrame(title, text));
    }

    private System.Collections.IEnumerator NoticeNextFrame(string title, string text)
    {
        yield return null;
        (messager != null ? messager : Messager.Find())?.SendStandartMessage(L.Localize(title), L.Localize(text));
    }
}
