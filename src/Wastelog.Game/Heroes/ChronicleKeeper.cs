using Wastelog.Game.Formats;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Heroes;

/// <summary>
/// Keeps the chronicle of the life on the game screen: the screen's turns, fights and finds are told to it,
/// and after every frame it looks at the hero for money earned or spent, places found and a fall, then
/// hands the record to the store with the rest of the saved game.
/// </summary>
public sealed class ChronicleKeeper : Component
{
    /// <summary>The causes of a defeat away from battle, as text keys, in the order they are looked for.</summary>
    public const string Thirst = "Chronicle.Cause.Thirst", Hunger = "Chronicle.Cause.Hunger", Exhaustion = "Chronicle.Cause.Exhaustion",
        Radiation = "Chronicle.Cause.Radiation", Bleeding = "Chronicle.Cause.Bleeding", Wounds = "Chronicle.Cause.Wounds";

    public Chronicle record = new();
    /// <summary>The text key of the enemy being fought, if any: a defeat in battle is that enemy's.</summary>
    public Func<string?>? enemyInBattle;
    /// <summary>Whether the defeat panel is up: what happens to the money then is not play.</summary>
    public Func<bool>? defeatShown;

    private Hero.Data? life;
    private bool[] known = [];
    private bool fallen;

    /// <summary>A turn ended: its vitals go into the record.</summary>
    public void TurnEnded()
    {
        var data = Hero.data;
        record.AddTurn(Day, data.health, data.energy, data.hungry, data.thirst);
    }

    private static int Day => Math.Max(1, (int)Hero.data.time.x);

    public override void LateUpdate()
    {
        // the first look comes after every part of the scene has started, a new game's reset included
        if (life == null) Load();
        // a new record replaced the hero (given up): this life's story is told, and its key already gone
        if (!ReferenceEquals(life, Hero.data)) return;
        var data = Hero.data;
        // while the defeat panel is up the money is followed without counting it
        if (defeatShown?.Invoke() == true && data.rubles != record.lastRubles) record.TrackMoney(data.rubles, count: false);
        else record.TrackMoney(data.rubles);
        for (int i = 0; i < known.Length && i < data.locationList.Length; i++)
        {
            if (!data.locationList[i] || known[i]) continue;
            known[i] = true;
            record.AddDiscovery(Day, i);
        }
        if (data.health <= 0 && !fallen) record.AddDefeat(Day, Cause());
        fallen = data.health <= 0;
        // handed to the store only after a change: a long life's record is not looked through on every frame
        if (record.Version == savedVersion) return;
        savedVersion = record.Version;
        Engine.Services.Preferences.SetRecord(SaveKeys.Chronicle, record);
    }

    private int savedVersion = -1;

    private void Load()
    {
        life = Hero.data;
        var services = Engine.Services;
        var fresh = new Chronicle();
        if (services.Preferences.HasKey(SaveKeys.Chronicle)
            && Platform.Serialization.JsonRecords.Overwrite(services.Preferences.GetString(SaveKeys.Chronicle), fresh, services.Log))
            fresh.Repair(services.Log);
        record = fresh;
        savedVersion = -1;
        // money moved while no one looked (a restart after a defeat, an imported game) is not counted
        record.lastRubles = life.rubles;
        // places found before the chronicle was kept are not told as found today
        known = (bool[])life.locationList.Clone();
        fallen = life.health <= 0;
    }

    /// <summary>What ended the life now shown as fallen: the defeat told last, or what the hero's state tells if not yet told.</summary>
    public string DefeatCause()
    {
        if (life == null) Load();
        return fallen && record.LastDefeat is { } last ? last.Cause : Cause();
    }

    /// <summary>The defeat panel's line for the life that ended: its turns and cause.</summary>
    public string DefeatLine()
    {
        // the cause first: finding it may read the record from the store (a fallen hero shown again at a start)
        string cause = DefeatCause();
        return ChronicleText.DefeatLine(record, cause);
    }

    /// <summary>Takes a picture of the screen as it is and keeps it in the data folder; tells the path, or that it failed.</summary>
    public void SavePicture(Action<string> tell)
    {
        var services = Engine.Services;
        // the picture is of the life's end, not of the keyboard's ring: the press that asked for it lets the focus go
        Engine.Focus.FocusOn(null);
        services.Device.CapturePicture(png =>
        {
            string? path = null;
            string problem = "nothing was drawn";
            if (png != null && services.Files is { } files) path = files.WriteNew(PictureStem, ".png", png, out problem);
            if (path == null) services.Log.Warn("the picture of the life was not saved: " + problem);
            else services.Log.Info("the picture of the life was saved as " + path);
            tell(path != null ? Words.Join(L.Localize("Chronicle.PictureSaved"), path) : L.Localize("Chronicle.PictureFailed"));
        });
    }

    public const string PictureStem = "wastelog-life";

    private string Cause()
    {
        if (enemyInBattle?.Invoke() is { Length: > 0 } enemy) return enemy;
        var data = Hero.data;
        if (data.thirst <= 0) return Thirst;
        if (data.hungry <= 0) return Hunger;
        if (data.energy <= 0) return Exhaustion;
        if (data.rads >= 26) return Radiation;
        if (data.effects.Contains(Hero.Data.Bleeding)) return Bleeding;
        return Wounds;
    }
}
