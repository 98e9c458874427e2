using Wastelog.Game.Items;
using Wastelog.Game.Ui;

namespace Wastelog.Game.Heroes;

public sealed partial class Hero
{
    public sealed partial class Data
    {
        public void ChangeEquipment(Weapon newWeapon) => Swap(weapon, newWeapon, w => weapon = w);
        public void ChangeEquipment(Head newHead) => Swap(head, newHead, h => head = h);
        public void ChangeEquipment(Body newBody) => Swap(body, newBody, b => body = b);
        public void ChangeEquipment(Backpack newBackpack) => Swap(backpack, newBackpack, b => backpack = b);

        /// <summary>
        /// Wears a copy of the new item and destroys the new item, which empties its slot; a copy of the
        /// previously worn item comes back into the inventory a moment later. Worn and carried items
        /// both count toward the weight, so a swap leaves it unchanged.
        /// </summary>
        private void Swap<T>(T? worn, T incoming, Action<T> wear) where T : ItemMain
        {
            if (ReferenceEquals(worn, incoming) && ItemMain.Present(worn))
            {
                Message(L.Localize("DescWords.Error"),
                    Words.Join("<color=" + ItemStorage.SwitchQualityColorHex(worn!) + ">[" + worn!.names + "]</color>", L.Localize("DescWords.AlreadyEquipped")));
                return;
            }
            var holder = inventory != null ? inventory.ItemsRoot : incoming.Owner.Parent ?? incoming.Owner;
            T? previous = null;
            if (ItemMain.Present(worn))
            {
                previous = ItemMain.CopyOf(worn!, holder);
                worn!.DestroyItem();
            }
            var leftSlot = inventory != null ? inventory.SlotOf(incoming) : null;
            var nowWorn = ItemMain.CopyOf(incoming, holder);
            wear(nowWorn);
            incoming.DestroyItem();
            if (previous != null)
            {
                if (inventory != null) inventory.ReturnAfterSwap(previous, leftSlot);
                else previous.DestroyItem();
            }
            inventory?.SlotsUpload();
            Message(L.Localize("DescWords.Message"),
                Words.Join(L.Localize("DescWords.IEquipped"), "<color=" + ItemStorage.SwitchQualityColorHex(nowWorn) + ">[" + nowWorn.names + "]</color>."));
        }
    }
}
