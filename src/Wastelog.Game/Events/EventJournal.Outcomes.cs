namespace Wastelog.Game.Events;

/// <summary>The two rare outcomes that take the player out of the journal: a locked door and a special event.</summary>
public partial class EventJournal
{
    partial void OpenLockBreakScreen(ref bool opened)
    {
        if (lockbreakInterface == null || lockbreakInterface.GetComponent<LockBreak>() == null) return;
        journal?.SetActive(false);
        standartInterface?.SetActive(false);
        lockbreakInterface.SetActive(true);
        opened = true;
    }

    partial void OpenSpecialEventPanel(int index, ref bool opened)
    {
        if (index < 0 || index >= specialEvent.Length) return;
        journal?.SetActive(false);
        standartInterface?.SetActive(false);
        specialEvent[index].SetActive(true);
        opened = true;
    }
}
