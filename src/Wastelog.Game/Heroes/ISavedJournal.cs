using Wastelog.Platform.Storage;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The journal as the hero saves and starts it: its entries and the battle, special event or lock under way go with
/// the game. The journal lies above the hero record, so the hero knows it only by what it saves.
/// </summary>
public interface ISavedJournal
{
    void SaveMoment(IPreferenceStore prefs);
    void Resume(bool moment = true);
    void ClearEntries();
}
