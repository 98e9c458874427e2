using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Events;

/// <summary>
/// What the journal keeps in the saved game besides the hero: its latest entries, and the moment the screen is in
/// (a battle, a special event or a lock under way), so that a game closed at any moment comes back to it.
/// A saved game without these keys continues in the journal with no entries.
/// </summary>
public partial class EventJournal : ISavedJournal
{
    private readonly JournalEntries kept = new();
    private readonly BattleInProgress battle = new();
    private readonly SpecialEventInProgress special = new();
    private readonly LockInProgress lockState = new();

    /// <summary>The journal's latest entries, oldest first, as written (at most <see cref="JournalEntries.Limit"/>).</summary>
    public IReadOnlyList<string> Entries => kept.entries;

    /// <summary>Actions taken in the battle under way; 0 outside battle.</summary>
    public int BattleTurn { get; private set; }

    /// <summary>Every key the journal keeps, for a new game and a restart to remove.</summary>
    public static readonly string[] MomentKeys = SaveKeys.Moment;

    /// <summary>Keeps an entry; the oldest goes once there are more than the saved game holds.</summary>
    private void Keep(string entry)
    {
        kept.entries.Add(entry);
        if (kept.entries.Count > JournalEntries.Limit) kept.entries.RemoveRange(0, kept.entries.Count - JournalEntries.Limit);
    }

    /// <summary>Shows the two latest kept entries in the journal's lines.</summary>
    private void ShowLatest()
    {
        int n = kept.entries.Count;
        for (int i = 0; i < eventText.Length; i++) eventText[i].Text = i < n ? kept.entries[n - 1 - i] : "";
        history?.Show(kept.entries);
    }

    /// <summary>A new game or a hero given up: the journal starts empty.</summary>
    public void ClearEntries()
    {
        kept.entries.Clear();
        ShowLatest();
    }

    /// <summary>Part of the per-frame save: the entries, and the battle, special event or lock under way (their keys go when none is).</summary>
    public void SaveMoment(IPreferenceStore prefs)
    {
        prefs.SetRecord(SaveKeys.Journal, kept);
        if (currentEnemy is { } enemy)
        {
            battle.enemy = enemy.nameRus;
            battle.health = enemy.health;
            battle.turn = BattleTurn;
            prefs.SetRecord(SaveKeys.EnemyJournal, battle);
        }
        else Forget(prefs, SaveKeys.EnemyJournal);

        var panel = Array.Find(specialEvent, p => p.ActiveSelf);
        if (panel != null)
        {
            special.panel = panel.Name;
            prefs.SetRecord(SaveKeys.SpecialEvent, special);
        }
        else Forget(prefs, SaveKeys.SpecialEvent);

        if (lockbreakInterface?.GetComponent<LockBreak>() is { UnderWay: true } lockBreak && lockbreakInterface.ActiveSelf)
        {
            lockBreak.CopyTo(lockState);
            prefs.SetRecord(SaveKeys.Lock, lockState);
        }
        else Forget(prefs, SaveKeys.Lock);
    }

    private static void Forget(IPreferenceStore prefs, string key)
    {
        if (prefs.HasKey(key)) prefs.DeleteKey(key);
    }

    /// <summary>
    /// Called once when the game scene has loaded or begun its game: the kept entries come back, and the screen
    /// returns to the battle, special event or lock that was under way. What cannot be read is left out, with a log line.
    /// </summary>
    /// <param name="moment">false when the hero lies defeated: only the entries come back, under the defeat panel.</param>
    public void Resume(bool moment = true)
    {
        var prefs = Engine.Services.Preferences;
        var log = Engine.Services.Log;
        LoadEntries(prefs, log);
        if (!moment) return;
        if (Read(prefs, SaveKeys.EnemyJournal, new BattleInProgress(), log) is { } fight) ResumeBattle(fight, log);
        else if (Read(prefs, SaveKeys.SpecialEvent, new SpecialEventInProgress(), log) is { } ev) ResumeSpecialEvent(ev, log);
        else if (Read(prefs, SaveKeys.Lock, new LockInProgress(), log) is { } lk) ResumeLock(lk, log);
    }

    private static T? Read<T>(IPreferenceStore prefs, string key, T record, ILog log) where T : class
    {
        if (!prefs.HasKey(key)) return null;
        if (JsonRecords.Overwrite(prefs.GetString(key), record, log)) return record;
        log.Warn($"saved game: {key} unreadable, the journal goes on without it");
        return null;
    }

    private void LoadEntries(IPreferenceStore prefs, ILog log)
    {
        var loaded = Read(prefs, SaveKeys.Journal, new JournalEntries(), log);
        kept.entries.Clear();
        if (loaded?.entries is { } entries)
        {
            int dropped = 0;
            foreach (var entry in entries)
            {
                if (entry is null || entry.Length > JournalEntries.EntryChars) { dropped++; continue; }
                Keep(entry);
            }
            if (dropped > 0) log.Warn($"saved game: {dropped} journal entries empty or too long, left out");
        }
        ShowLatest();
    }

    private void ResumeBattle(BattleInProgress saved, ILog log)
    {
        var template = enemies.Find(e => e.nameRus == saved.enemy);
        if (template == null || battleInterface == null)
        {
            log.Warn($"saved game: the battle with \"{saved.enemy}\" cannot go on, the enemy is not in the game; the journal goes on");
            return;
        }
        var enemy = FaceEnemy(template);
        // a forged health is kept in range: a living enemy, at most as healthy as its kind
        enemy.health = Math.Clamp(saved.health, 1, Math.Max(1, enemy.maxHealth));
        BattleTurn = Math.Max(0, saved.turn);
        if (enemySlider != null) enemySlider.SetValueWithoutNotify(enemy.health);
        RefreshEnemyBar(0);
        journal?.SetActive(true);
        standartInterface?.SetActive(false);
        battleInterface.SetActive(true);
        SoundManager.PlayMusic("ДляБоя", true);
        BattleChanged?.Invoke("resume");
    }

    private void ResumeSpecialEvent(SpecialEventInProgress saved, ILog log)
    {
        var panel = Array.Find(specialEvent, p => p.Name == saved.panel);
        if (panel == null)
        {
            log.Warn($"saved game: the special event \"{saved.panel}\" is not in the game; the journal goes on");
            return;
        }
        SwitchFromJournalTo(panel);
    }

    private void ResumeLock(LockInProgress saved, ILog log)
    {
        var lockBreak = lockbreakInterface?.GetComponent<LockBreak>();
        if (lockBreak == null)
        {
            log.Warn("saved game: the lock cannot go on, the game has no lock screen; the journal goes on");
            return;
        }
        lockBreak.ResumeFrom(saved);
        SwitchFromJournalTo(lockbreakInterface!);
    }
}
