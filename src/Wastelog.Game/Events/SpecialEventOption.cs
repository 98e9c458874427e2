using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Game.Heroes;
using static Wastelog.Game.Heroes.Matan;

namespace Wastelog.Game.Events;

/// <summary>
/// One option button of a special-event panel. Taking it writes its result, may start a fight,
/// consumes the required item, applies its costs and gains and closes the panel.
/// </summary>
public class SpecialEventOption : Component
{
    public EventJournal? eventJournal;
    public string resultRus = "";
    public string resultEng = "";
    public string resultKey = "";
    public string desiredItemKey = "";
    public int health;
    public int energy;
    public int hungry;
    public int thirst;
    public int radiation;
    public int rubles;
    public int redCommitte;
    public int consignment;
    public int commune;
    public ItemMain[] itemList = Array.Empty<ItemMain>();
    public string desiredItemRus = "";
    public string desiredItemEng = "";
    public Enemy? enemy;

    public void SpecialEvent()
    {
        var data = Hero.data;
        var journal = eventJournal!;
        var inventory = journal.inventory ?? data.inventory;
        string result = L.Localize(resultKey);
        string itemName = desiredItemKey.Length > 0 ? L.Localize(desiredItemKey) : "";
        bool required = desiredItemRus.Length > 0;
        if (required && (inventory == null || !inventory.FindItem(desiredItemRus)))
        {
            // the panel stays open so that another option can be chosen
            Message(L.Localize("DescWords.Error"), Words.Labelled(L.Localize("DescWords.NoInInventory"), "<color=lime>[" + itemName + "]</color>."));
            return;
        }
        journal.JournalOn();
        journal.WriteEvent(result);
        if (enemy != null) journal.StartBattle(enemy);
        if (required)
        {
            inventory!.DeleteItem(desiredItemRus);
            Message(L.Localize("DescWords.Success"), Words.Labelled(L.Localize("DescWords.ItemGiven"), "<color=lime>[" + itemName + "]</color>."));
        }
        data.HealthControl(-health);
        data.EnergyControl(-energy);
        data.HungryControl(-hungry);
        data.ThirstControl(-thirst);
        data.RadsControl(radiation);
        data.rubles += rubles;
        data.RedCommiteControl(redCommitte);
        data.ConsignmentControl(consignment);
        data.CommuneControl(commune);
        if (itemList.Length > 0)
        {
            var reward = itemList[Rnd(0, itemList.Length)];
            // with a full inventory the reward is lost without a word
            if (inventory != null && inventory.FindEmptySlot() != -1) inventory.AddItem(reward);
        }
        Owner.Parent?.SetActive(false);
    }

    private void Message(string title, string text) => (eventJournal?.messager ?? Hero.data.messager)?.SendStandartMessage(title, text);
}
