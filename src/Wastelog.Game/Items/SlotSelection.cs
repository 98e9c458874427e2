using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Items;

/// <summary>
/// Several inventory slots chosen at once, to sell, take apart or throw away their items in one action with one
/// question. The select control turns tapping a slot into marking it; the screen's action controls act on the marked
/// items and show disabled while one of them cannot take the action. A marked slot whose item has gone is unmarked.
/// </summary>
public sealed class SlotSelection : Component
{
    public Inventory? inventory;
    public Messager? messager;
    /// <summary>One mark per inventory slot, by the slot's index, shown while the slot is marked.</summary>
    public UiObject?[] marks = Array.Empty<UiObject?>();
    /// <summary>Shown while not selecting (the select control and what the screen shows in the actions' place).</summary>
    public List<UiObject> idle = new();
    /// <summary>Shown while selecting (the actions and the done control).</summary>
    public List<UiObject> active = new();
    public Button? demountButton;
    public Button? deleteButton;
    public Button? sellButton;

    private readonly List<(int Slot, ItemMain Item)> marked = new();

    public bool Selecting { get; private set; }

    /// <summary>The marked items still in play, in slot order.</summary>
    public List<ItemMain> Items()
    {
        var items = new List<ItemMain>();
        foreach (var (_, item) in marked) if (ItemMain.InPlay(item)) items.Add(item);
        return items;
    }

    public override void OnEnable() => Show(false);

    public void Begin() => Show(true);

    public void End() => Show(false);

    private void Show(bool selecting)
    {
        Selecting = selecting;
        marked.Clear();
        foreach (var o in idle) o.SetActive(!selecting);
        foreach (var o in active) o.SetActive(selecting);
        Refresh();
    }

    /// <summary>A slot's tap: while selecting, marks or unmarks the slot (an empty one stays unmarked) and says it took the tap.</summary>
    public bool Tap(int slot)
    {
        if (!Selecting || inventory == null || slot < 0 || slot >= inventory.inventory.Count) return false;
        int at = marked.FindIndex(m => m.Slot == slot);
        if (at >= 0) marked.RemoveAt(at);
        else if (inventory.inventory[slot].item is { } item && !ItemControls.IsWorn(item)) marked.Add((slot, item));
        marked.Sort((a, b) => a.Slot.CompareTo(b.Slot));
        Refresh();
        return true;
    }

    public override void FixedUpdate()
    {
        if (Selecting) Refresh();
    }

    private void Refresh()
    {
        if (inventory != null)
            marked.RemoveAll(m => m.Slot >= inventory.inventory.Count || !ReferenceEquals(inventory.inventory[m.Slot].item, m.Item) || !ItemMain.InPlay(m.Item));
        for (int i = 0; i < marks.Length; i++)
        {
            bool on = Selecting && marked.Exists(m => m.Slot == i);
            if (marks[i] is { } mark && mark.ActiveSelf != on) mark.SetActive(on);
        }
        var items = Items();
        Enable(demountButton, items.Count > 0 && items.TrueForAll(BulkItemActions.CanDemount));
        Enable(deleteButton, items.Count > 0 && items.TrueForAll(BulkItemActions.CanDelete));
        Enable(sellButton, items.Count > 0);
    }

    private static void Enable(Button? button, bool can)
    {
        if (button == null || button.Interactable == can) return;
        button.Interactable = can;
        if (button.Owner.FindChild("Caption")?.GetComponent<Label>() is { } caption) caption.Color = can ? Theme.Text : Theme.TextMuted;
    }

    public void DemountMarked() => Act(BulkItemActions.AskDemount);

    public void DeleteMarked() => Act(BulkItemActions.AskDelete);

    public void SellMarked() => Act(BulkItemActions.AskSell);

    private void Act(Action<Messager?, List<ItemMain>, Action> ask)
    {
        var items = Items();
        if (items.Count == 0) return;
        ask(messager ?? Messager.Find(), items, End);
    }
}
